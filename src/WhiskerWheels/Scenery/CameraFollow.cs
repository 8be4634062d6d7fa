using System.Numerics;

namespace WhiskerWheels.Scenery;

/// <summary>
/// Follows the car with a look-ahead toward +x and pulls back as it speeds up.
/// Works late in the frame, after the car has moved. Windows narrower than 4:3 (a phone
/// held upright) see the world as wide as a 4:3 window would: the camera stands farther
/// back by as much, so the look-ahead never pushes the car off the side, and look a little
/// higher, so the tall view shows the road ahead rather than the ground under it.
/// </summary>
public sealed class CameraFollow : Behaviour
{
    /// <summary>Below this width over height a screen is narrow and gets a farther zoom.</summary>
    public const double NarrowAspect = 1.4;
    /// <summary>The narrowest window shown at the plain zoom; narrower ones keep this width.</summary>
    public const float NarrowestAspect = 4f / 3f;

    public GameObject? target;
    public RigidBody? targetBody;
    public float cameraSpeed = 4f;
    public float moveAhead = 10f;
    public float zoomFacor = 0.6f;
    public float minZoom = 16f;
    public float targetSpeed;

    /// <summary>Narrow screens: the float aspect is widened to double first, so 1.4f counts as narrow.</summary>
    public static bool IsNarrow(float aspect) => (double)aspect < NarrowAspect;

    /// <summary>How much farther back the camera stands than the zoom says, for the window's shape.</summary>
    public static float ViewStretch(float aspect) => aspect >= NarrowestAspect || aspect <= 0 ? 1f : NarrowestAspect / aspect;

    /// <summary>
    /// How far above the car an upright window looks: its view is tall, and centred on the car it
    /// would show half a screen of plain ground. Lifted, the road runs across the lower third and
    /// the sky and the road ahead fill the rest. Nothing for a window wider than tall.
    /// </summary>
    public static float LiftFraction(float aspect) => aspect >= 1 || aspect <= 0 ? 0 : MathF.Min(0.2f, (1 - aspect) * 0.8f);

    float Lift(float z)
    {
        if (_camera == null) return 0;
        float f = LiftFraction(_camera.Aspect);
        if (f == 0) return 0;
        float visibleHeight = 2 * MathF.Abs(z) * MathF.Tan(_camera.FieldOfView * MathF.PI / 360f);
        return f * visibleHeight;
    }

    Camera? _camera;
    float Stretch => _camera == null ? 1f : ViewStretch(_camera.Aspect);

    protected override void OnStart()
    {
        target = FindWithTag(Tags.Player);
        targetBody = target?.GetComponent<RigidBody>();
        if (target == null) return;
        var car = target.Position;
        _camera = Camera.Main(Engine) ?? GetComponent<Camera>();
        GameObject.Position = new Vector3(car.X, car.Y - 4f, -(minZoom * zoomFacor) * Stretch);
        if (_camera != null && IsNarrow(_camera.Aspect))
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
        // The shape is read every frame: a window may be turned or resized during the level.
        float z = MathUtil.Lerp(pos.Z, targetSpeed * Stretch, dt * cameraSpeed);
        var car = target.Position;
        var goal = new Vector3(car.X + moveAhead * zoomFacor, car.Y + Lift(z), z);
        GameObject.Position = MathUtil.Lerp(pos, goal, dt * 10f);
    }
}
