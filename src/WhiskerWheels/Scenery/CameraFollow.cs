using System.Numerics;
using WhiskerWheels.Engine;

namespace WhiskerWheels.Scenery;

/// <summary>
/// Follows the car with a look-ahead toward +x and pulls back as it speeds up.
/// Works late in the frame, after the car has moved.
/// </summary>
public sealed class CameraFollow : Behaviour
{
    /// <summary>Below this width over height a screen is narrow and gets a farther zoom.</summary>
    public const double NarrowAspect = 1.4;

    public GameObject? target;
    public RigidBody? targetBody;
    public float cameraSpeed = 4f;
    public float moveAhead = 10f;
    public float zoomFacor = 0.6f;
    public float minZoom = 16f;
    public float targetSpeed;

    /// <summary>Narrow screens: the float aspect is widened to double first, so 1.4f counts as narrow.</summary>
    public static bool IsNarrow(float aspect) => (double)aspect < NarrowAspect;

    protected override void OnStart()
    {
        target = FindWithTag(Tags.Player);
        targetBody = target?.GetComponent<RigidBody>();
        if (target == null) return;
        var car = target.Position;
        GameObject.Position = new Vector3(car.X, car.Y - 4f, -(minZoom * zoomFacor));
        var cam = Camera.Main(Engine) ?? GetComponent<Camera>();
        if (cam != null && IsNarrow(cam.Aspect))
        {
            moveAhead = 8f;
            zoomFacor = 0.6f;
            minZoom = 20f;
        }
    }

    protected override void OnLateFrame()
    {
        if (target == null || !target.IsAlive) return;
        float dt = Time.DeltaTime;
        float s = targetBody?.Velocity.Length() ?? 0f;
        targetSpeed = -MathUtil.Clamp(s, minZoom * zoomFacor, 30f * zoomFacor);
        var pos = GameObject.Position;
        float z = MathUtil.Lerp(pos.Z, targetSpeed, dt * cameraSpeed);
        var car = target.Position;
        var goal = new Vector3(car.X + moveAhead * zoomFacor, car.Y, z);
        GameObject.Position = MathUtil.Lerp(pos, goal, dt * 10f);
    }
}
