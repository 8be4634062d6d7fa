namespace WhiskerWheels.Audio;

/// <summary>
/// The grown-ups' volume settings, stored as 0 to 100 in steps of ten, as a gain: each step down
/// is the same change in loudness (a tenth of 30 dB, so ten steps reach about -30 dB), and 0 is off.
/// The stored numbers keep their meaning (100 full, 0 silent); only the gain between them changed
/// from a straight line, whose first step down was 0.9 dB and whose last was 6 dB.
/// </summary>
public static class VolumeCurve
{
    /// <summary>The gain of the lowest step (10), -30 dB.</summary>
    public const float FloorDb = -30f;

    public static float Gain(int stored)
    {
        int v = Math.Clamp(stored, 0, 100);
        if (v >= 10) return MathF.Pow(10f, FloorDb * (100 - v) / 90f / 20f);
        // Below the lowest step (only an edited file has these): straight down to silence.
        return v / 10f * MathF.Pow(10f, FloorDb / 20f);
    }
}
