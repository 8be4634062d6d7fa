using System.Numerics;
using WhiskerWheels.Scenery;

namespace WhiskerWheels.Tests.Scenery;

public sealed class CameraFollowTests
{
    [Theory]
    [InlineData(1.4f, true)]       // 1.4 in single precision lies just below 1.4
    [InlineData(1.3333334f, true)] // 4:3
    [InlineData(1.4000001f, false)]
    [InlineData(1.7777778f, false)] // 16:9
    public void Narrow_screens_are_judged_on_the_widened_aspect(float aspect, bool narrow) =>
        Assert.Equal(narrow, CameraFollow.IsNarrow(aspect));

    [Theory]
    [InlineData(1920, 1080, 0f, -9.6f, 6f)]
    [InlineData(1440, 1080, 0f, -12f, 4.8f)]
    [InlineData(1400, 1000, 0f, -12f, 4.8f)] // aspect exactly 1.4f
    [InlineData(1920, 1080, 18f, -18f, 6f)]
    [InlineData(1440, 1080, 25f, -18f, 4.8f)]
    [InlineData(1920, 1080, 12f, -12f, 6f)]
    public void Camera_settles_at_the_zoom_for_the_speed_and_screen(int w, int h, float speed, float z, float ahead)
    {
        using var f = new SceneryFixture(width: w, height: h);
        f.Host.Step();
        f.Body.Velocity = new Vector2(speed, 0);
        // The zoom closes about 1/90 of its gap a frame: 15 s is plenty.
        f.Host.RunSeconds(15);
        var cam = f.Camera.Position;
        var car = f.Car.Position;
        Assert.Equal(z, cam.Z, 0.01f);
        // At speed the camera trails its goal: each frame closes 1/6 of a gap that grows by speed / 60.
        Assert.Equal(ahead - speed / 12f, cam.X - car.X, 0.4f);
        Assert.Equal(car.Y, cam.Y, 0.01f);
    }

    [Theory]
    [InlineData(1080, 1920, 0f)]
    [InlineData(1080, 1920, 18f)]
    [InlineData(768, 1024, 0f)]
    public void An_upright_window_looks_above_the_car_so_the_road_runs_across_its_lower_third(int w, int h, float speed)
    {
        using var f = new SceneryFixture(width: w, height: h);
        f.Host.Step();
        f.Body.Velocity = new Vector2(speed, 0);
        f.Host.RunSeconds(15);
        var cam = f.Camera.GetComponent<WhiskerWheels.Engine.Camera>()!;
        var seen = cam.WorldToViewport(f.Car.Position);
        // Viewport y counts from the bottom: the car stands in the lower third, and in view.
        Assert.InRange(seen.Y, 0.2f, 0.36f);
        Assert.InRange(seen.X, 0.05f, 0.95f);
        Assert.True(f.Camera.Position.Y > f.Car.Position.Y);
    }

    [Fact]
    public void Camera_starts_four_below_the_car_and_glides_up()
    {
        using var f = new SceneryFixture(carAt: new Vector2(5, 3));
        f.Host.Step();
        // First frame: placed at (5, -1, -9.6), then one lerp step of dt × 10 toward (11, 3).
        float t = 10f / 60f;
        Assert.Equal(-1f + 4f * t, f.Camera.Position.Y, 0.01f);
        Assert.Equal(5f + 6f * t, f.Camera.Position.X, 0.01f);
        Assert.Equal(-9.6f, f.Camera.Position.Z, 0.01f);
        f.Host.RunSeconds(3);
        Assert.Equal(3f, f.Camera.Position.Y, 0.01f);
    }

    [Fact]
    public void Without_a_car_the_camera_stays_put()
    {
        using var f = new SceneryFixture(withCar: false);
        f.Host.RunSeconds(1);
        Assert.Equal(new Vector3(0, 0, -9.6f), f.Camera.Position);
        Assert.Null(f.Follow.target);
    }

    [Fact]
    public void Paused_game_holds_the_camera_still()
    {
        using var f = new SceneryFixture();
        f.Host.Step();
        f.Body.Velocity = new Vector2(18, 0);
        f.Host.RunSeconds(0.5f);
        var before = f.Camera.Position;
        f.Host.Engine.Clock.TimeScale = 0;
        f.Host.RunSeconds(1);
        Assert.Equal(before, f.Camera.Position);
    }
}
