using WhiskerWheels.Audio;
using WhiskerWheels.Collectibles;

namespace WhiskerWheels.Finish;

/// <summary>What the panels and the finish line ask of the sound manager, the car and the coin counter.</summary>
internal static class FinishLinks
{
    public static void ButtonSound() => SoundManager.instance?.PlayButtonSound();
    public static void FireworksSound() => SoundManager.instance?.PlayFireworksSound();
    public static void ClappingSound() => SoundManager.instance?.PlayClappingSound();

    /// <summary>Bones gathered in this level so far (0 when the level has no coin counter).</summary>
    public static int CoinsCollected(Behaviour from) => from.FindObjectOfType<BoneManager>()?.coinsCollected ?? 0;
}
