/*
 * Builds a one-scene headless engine in its constructor for scenery tests. The callback registered
 * as "Test" fills Camera, Car and Body when Host.Load runs it, so they are ready once the
 * constructor returns, and disposing the fixture disposes the host.
 */
using System.Numerics;
using WhiskerWheels.Engine;
using WhiskerWheels.Scenery;

namespace WhiskerWheels.Tests.Scenery;

/// <summary>A headless scene with a followed camera and a stand-in car: a kinematic body tagged "Player".</summary>
internal sealed class SceneryFixture : IDisposable
{
    public HeadlessHost Host { get; }
    public GameObject Camera { get; private set; } = null!;
    /// <summary>
    /// Stays null, as Body does, when the fixture is built with withCar false, although the type
    /// does not say so.
    /// </summary>
    public GameObject Car { get; private set; } = null!;
    public RigidBody Body { get; private set; } = null!;

    public SceneryFixture(Action<GameEngine>? extra = null, int width = 1920, int height = 1080, Vector2? carAt = null, bool withCar = true)
    {
        Host = new HeadlessHost(null, 1, width, height, quietLog: true);
        Host.Engine.Scenes.Register("Test", e =>
        {
            Camera = new GameObject("Main Camera") { Tag = "MainCamera" };
            Camera.LocalPosition = new Vector3(0, 0, -9.6f);
            Camera.Add<Camera>();
            Camera.Add<CameraFollow>();
            if (withCar)
            {
                Car = new GameObject("Car") { Tag = "Player" };
                Car.LocalPosition = new Vector3(carAt ?? new Vector2(0, 2), 0);
                Body = Car.Add<RigidBody>(r => r.BodyType = BodyType.Kinematic);
                Car.Add<BoxCollider>(c => c.Size = new Vector2(2, 1));
            }
            // Runs last, so a test's own objects are added with camera and car already in place.
            extra?.Invoke(e);
        });
        Host.Load("Test");
    }

    public CameraFollow Follow => Camera.GetComponent<CameraFollow>()!;

    public void Dispose() => Host.Dispose();
}
