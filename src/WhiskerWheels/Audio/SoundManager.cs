using WhiskerWheels.Persistence;

namespace WhiskerWheels.Audio;

/// <summary>
/// The one player of every effect and of the music. It lives on a scene object
/// that survives scene loads; a copy found in a re-entered scene removes itself
/// so the music never doubles or restarts.
/// </summary>
public sealed class SoundManager : Behaviour
{
#pragma warning disable CA2211 // one of the class-level fields the game is built around
    public static SoundManager? instance;
#pragma warning restore CA2211

    public AudioSource? backgroundMusicPlayer;
    public AudioClip? buttonSound;
    public AudioClip? coinSound;
    public List<AudioClip> catBabySound = new();
    public List<AudioClip> catScarySound = new();
    public List<AudioClip> catLadySound = new();
    public List<AudioClip> dogBigSound = new();
    public List<AudioClip> dogPuppySound = new();
    public AudioClip? fallSound;
    public AudioClip? jumpSound;
    public AudioClip? obstacleSound;
    public AudioClip? coin10Sound;
    public AudioClip? slideSound;
    public AudioClip? clappingSound;
    public AudioClip? fireworksSound;
    public AudioClip? baloonSound;
    public AudioClip? spinWheelSound;
    public AudioClip? carEnlargeSound;
    public AudioSource? audioSource;

    protected override void OnCreate()
    {
        if (instance != null && instance != this && IsLive(instance))
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        audioSource = GetComponent<AudioSource>();
        if (backgroundMusicPlayer != null) _musicBase = backgroundMusicPlayer.Volume;
        // The grown-ups' volumes and calm finish, followed as a parent changes them; all at
        // 100 % it is the mix as made.
        StoredKeys.MusicVolume.Watch(this, _ => ApplyVolumes());
        StoredKeys.EffectsVolume.Watch(this, _ => Effects = StoredKeys.Volume(StoredKeys.EffectsVolume, Engine.SharedPrefs));
        StoredKeys.VoicesVolume.Watch(this, _ => Voices = StoredKeys.Volume(StoredKeys.VoicesVolume, Engine.SharedPrefs));
        StoredKeys.CalmFinish.Watch(this, on => _calm = on);
        DontDestroyOnLoad(GameObject);
    }

    float _musicBase = 1f;
    float Effects { get; set; } = 1f;
    float Voices { get; set; } = 1f;
    bool _calm;

    /// <summary>Set the music player's volume from the settings (again after a parent changes it).</summary>
    public void ApplyVolumes()
    {
        if (backgroundMusicPlayer != null) backgroundMusicPlayer.Volume = _musicBase * StoredKeys.Volume(StoredKeys.MusicVolume, Engine.SharedPrefs);
    }

    // A manager left behind by a destroyed object (or by another engine, as in tests) no longer counts.
    bool IsLive(SoundManager m) => !m.IsDestroyed && m.GameObject.IsAlive && m.Engine == Engine;

    public void PlayBackgroundMusic()
    {
        if (backgroundMusicPlayer != null && !backgroundMusicPlayer.IsPlaying) backgroundMusicPlayer.Play();
    }

    public void StopBackgroundMusic() => backgroundMusicPlayer?.Stop();

    void OneShot(AudioClip? clip, float volumeScale = 1f) => Play(clip, volumeScale * Effects);

    void Play(AudioClip? clip, float volumeScale) => audioSource?.PlayOneShot(clip, volumeScale);

    void OneOf(List<AudioClip> clips)
    {
        if (clips.Count == 0) return;
        Play(clips[Random.Range(0, clips.Count)], Voices);
    }

    public void PlayButtonSound() => OneShot(buttonSound);
    /// <summary>An effect a scene brings along (the garage's, a horn), at the effects volume.</summary>
    public void PlayEffect(AudioClip? clip) => OneShot(clip);
    public void PlayCoinSound() => OneShot(coinSound);
    public void PlayCoin10Sound() => OneShot(coin10Sound);
    public void PlayBaloonSound() => OneShot(baloonSound);
    public void PlayObstacleSound() => OneShot(obstacleSound);
    public void PlayJumpSound() => OneShot(jumpSound);
    public void PlayFallSound(float intensity) => OneShot(fallSound, intensity);
    public void PlaySlideSound() => OneShot(slideSound);
    // The calm finish claps at half the loudness.
    public void PlayClappingSound() => OneShot(clappingSound, _calm ? 0.5f : 1f);
    public void PlayFireworksSound() => OneShot(fireworksSound);
    public void PlaySpinWheelSound() => OneShot(spinWheelSound);
    public void PlayCarEnlargeSound() => OneShot(carEnlargeSound);
    public void PlayCatBabySound() => OneOf(catBabySound);
    public void PlayCatScarySound() => OneOf(catScarySound);
    public void PlayCatLadySound() => OneOf(catLadySound);
    public void PlayDogBigSound() => OneOf(dogBigSound);
    public void PlayDogPuppySound() => OneOf(dogPuppySound);
}
