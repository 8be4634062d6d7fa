using WhiskerWheels.Audio;

namespace WhiskerWheels.Collectibles;

/// <summary>
/// The four sounds the collectibles ask for, in one place. They go through the
/// game's single sound manager; with none alive (a level opened on its own) they stay silent.
/// </summary>
internal static class CollectiblesSounds
{
    public static void Coin() => SoundManager.instance?.PlayCoinSound();
    public static void Coin10() => SoundManager.instance?.PlayCoin10Sound();
    public static void Baloon() => SoundManager.instance?.PlayBaloonSound();
    public static void Obstacle() => SoundManager.instance?.PlayObstacleSound();
}
