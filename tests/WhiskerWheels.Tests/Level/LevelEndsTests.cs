/*
 * Loads real levels in a headless host and measures their two ends against the ground's collision
 * line, whose first and last points mark where driving stops. One test checks wall, picture and
 * drawn ground in each level without driving. The other holds reverse in one level until the car
 * rests against the start wall.
 */
using System.Numerics;
using WhiskerWheels.Engine;
using WhiskerWheels.Level;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Tests.Level;

/// <summary>Both ends of every level are a stop the child can see, with the world going on behind it.</summary>
[Collection("Statics")]
public sealed class LevelEndsTests
{
    /// <summary>
    /// Yields scene names such as "KitchenLevel1", with levels counted from 1, and the test loads
    /// each name unchanged.
    /// </summary>
    public static TheoryData<string> AllLevels()
    {
        var data = new TheoryData<string>();
        foreach (var theme in Themes.Names)
            for (int level = 1; level <= Themes.LevelsPerTheme; level++) data.Add($"{theme}Level{level}");
        return data;
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Each_end_has_its_stop_picture_on_the_wall_and_ground_beyond(string scene)
    {
        using var host = new HeadlessHost(Game.Definition, 1, 1920, 1080, quietLog: true);
        host.Load(scene);
        host.Step();
        var e = host.Engine;
        var line = e.FindWithTag("Ground")!.GetComponent<ChainCollider>()!.Points;
        var drawn = e.FindWithTag("Ground")!.GetComponent<PolygonRenderer>()!.Points;

        // `side` points away from the road: -1 at the start, 1 at the end. Subtracting `side`
        // times half the box width gives the face the car meets. A start wall centred at -31 and 2
        // wide would have its face at -31 + 1 = -30.
        foreach (var (name, end, side) in new[] { ("WallStart", line[0], -1f), ("WallEnd", line[^1], 1f) })
        {
            var wall = e.FindByName(name)!;
            var box = wall.GetComponent<BoxCollider>()!;
            float face = wall.Position.X - side * box.Size.X / 2;
            Assert.Equal(end.X, face, 2);

            var pic = e.FindByName(name + "Picture")?.GetComponent<SpriteRenderer>();
            Assert.True(pic?.Sprite != null, $"{scene}: no stop picture at {name}");
            var (min, max) = pic!.Bounds;
            // The picture fills the space up to the wall's face, stands on the ground and is big enough to see.
            Assert.Equal(end.X, side < 0 ? max.X : min.X, 2);
            // The picture's lower edge may sink up to 0.3 into the ground but must not hover above
            // it.
            Assert.InRange(min.Y, end.Y - 0.3f, end.Y);
            Assert.True(max.Y - min.Y >= 3f && max.X - min.X >= 3f, $"{scene}: {name} picture is only {max - min}");
        }
        // The drawn ground runs on well past both walls: no view ends in a cliff.
        Assert.True(drawn.Min(p => p.X) <= line[0].X - 40 && drawn.Max(p => p.X) >= line[^1].X + 40,
            $"{scene}: ground drawn only from {drawn.Min(p => p.X)} to {drawn.Max(p => p.X)}");
    }

    [Fact]
    public void Reversing_from_the_start_rests_the_car_against_the_stop()
    {
        using var host = new HeadlessHost(Game.Definition, 1, 1920, 1080, quietLog: true);
        host.Load("KitchenLevel1");
        host.RunSeconds(1);
        host.Engine.Input.HoldAxis("Horizontal", -1);
        var car = host.Engine.FindWithTag("Player")!;
        var body = car.GetComponent<RigidBody>()!;
        float face = host.Engine.FindWithTag("Ground")!.GetComponent<ChainCollider>()!.Points[0].X;
        // Low speed alone would be met at once by a car that has not yet set off, so the car must
        // also be within 3 units of the wall's face. The run gives up after 40 seconds.
        Assert.True(host.RunUntil(() => car.Position.X < face + 3 && MathF.Abs(body.Velocity.X) < 0.05f, 40),
            $"the car did not come to rest at the stop: x {car.Position.X}, vx {body.Velocity.X}");
        // Reverse is still held for these two seconds, so the range checks show that the car stays
        // in front of the wall and near the ground instead of being pushed through or climbing.
        host.RunSeconds(2);
        Assert.InRange(car.Position.X, face + 0.5f, face + 3f);
        Assert.InRange(car.Position.Y, 0.3f, 2f);
    }
}
