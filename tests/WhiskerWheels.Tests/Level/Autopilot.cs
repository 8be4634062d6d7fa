using WhiskerWheels.Driving;
using WhiskerWheels.Engine;
using WhiskerWheels.Level;

namespace WhiskerWheels.Tests.Level;

/// <summary>
/// Drives a level the way a small child does: holds the gas button down and, only if
/// asked to, taps jump with a second finger when the car stops getting anywhere. It
/// watches for the three ways a drive goes wrong (stuck, on its roof, too slow) and
/// says where.
/// </summary>
internal sealed class Autopilot
{
    /// <summary>No headway of this much in <see cref="StallSeconds"/> counts as stuck: longer than a prop takes to give way.</summary>
    public const float StallDistance = 0.3f;
    public const float StallSeconds = 4f;
    /// <summary>Tilted past this for <see cref="FlipSeconds"/> is lying on its roof.</summary>
    public const float FlipDegrees = 110f;
    public const float FlipSeconds = 0.5f;

    public sealed record Drive(string Scene, string Car, bool Reached, double Seconds, float X, float FinishX,
        string? Fault, int Jumps, float SteepestTilt, float SteepestAt, int Coin1Total, int Coin1Missed)
    {
        public override string ToString() =>
            $"{Scene} with {Car}: " + (Fault ?? (Reached ? $"finish at x {FinishX:F0} in {Seconds:F1} s" : "no finish")) +
            (Jumps > 0 ? $", {Jumps} jumps" : "") + $", steepest tilt {SteepestTilt:F0} deg at x {SteepestAt:F1}, Coin1 {Coin1Total - Coin1Missed}/{Coin1Total}";
    }

    /// <summary>Put the car in the stored choice the way the menus and the wheel do.</summary>
    public static void Choose(Preferences prefs, CarInfo car)
    {
        if (car.IsBonus)
        {
            prefs.SetInt("SpinWheelUsed", 1);
            prefs.SetString("OldCarSelected", car.Name);
        }
        else
        {
            prefs.SetInt("SpinWheelUsed", 0);
            prefs.SetInt("SelectedCar", int.Parse(car.Name["CatCar".Length..], System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Drive one level from its start until the finish takes the car over, or a fault.</summary>
    public static Drive Run(string scene, CarInfo car, float finishX, float secondsAllowed, bool jumpWhenStalled)
    {
        using var host = new HeadlessHost(Game.Definition, 1, 1280, 720, quietLog: true);
        Choose(host.Engine.Prefs, car);
        host.Load(scene);
        host.RunSeconds(0.5f);
        var body = host.Engine.FindWithTag("Player") ?? throw new InvalidOperationException($"{scene}: {car.Name} was not placed");
        var rb = body.GetComponent<RigidBody>()!;
        var controller = body.GetComponent<CarControllerNew>()!;
        var coin1 = host.Engine.FindAllWithTag("Coin1").ToList();

        host.PointerDown(LevelScene.GasButton);
        var clock = host.Engine.Clock;
        double t0 = clock.Time, lastHeadway = t0, upsideDownSince = -1;
        float best = body.Position.X, steepest = 0, steepestAt = best;
        int jumps = 0;
        string? fault = null;
        bool reached = false;
        // A little past the allowance, so a slow drive is reported as slow rather than stuck.
        double give = secondsAllowed + 5;
        while (clock.Time - t0 < give)
        {
            host.Step();
            double now = clock.Time;
            float x = body.Position.X;
            if (x >= finishX || !controller.isEnabled) { reached = true; break; }

            float tilt = MathF.Abs(CarControllerNew.FoldTilt(rb.RotationDegrees));
            if (tilt > steepest) { steepest = tilt; steepestAt = x; }
            if (tilt > FlipDegrees) { if (upsideDownSince < 0) upsideDownSince = now; }
            else upsideDownSince = -1;
            if (upsideDownSince >= 0 && now - upsideDownSince >= FlipSeconds) { fault = $"flipped onto its roof at x {x:F1}"; break; }

            if (x > best + StallDistance) { best = x; lastHeadway = now; }
            else if (now - lastHeadway >= StallSeconds)
            {
                if (!jumpWhenStalled) { fault = $"stuck at x {x:F1}"; break; }
                host.Click(LevelScene.JumpButton, 1);
                jumps++;
                lastHeadway = now;
            }
        }
        double took = clock.Time - t0;
        if (fault == null && !reached) fault = $"still short of the finish at x {body.Position.X:F1} after {took:F0} s";
        else if (fault == null && took > secondsAllowed) fault = $"took {took:F1} s, the level allows {secondsAllowed:F0} s";
        int missed = coin1.Count(b => b.IsAlive && !b.IsDestroyed);
        return new Drive(scene, car.Name, reached, took, body.Position.X, finishX, fault, jumps, steepest, steepestAt, coin1.Count, missed);
    }
}
