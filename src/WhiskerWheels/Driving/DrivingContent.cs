using WhiskerWheels.Audio;

namespace WhiskerWheels.Driving;

/// <summary>Car templates, the bonus cars' display templates and the sound manager template.</summary>
public static class DrivingContent
{
    public const string SoundManagerTemplate = "Prefabs/SoundManager";
    public const string CatCar1Template = "Prefabs/Cars/CatCar1";

    public static void Register(GameEngine e)
    {
        e.Resources.RegisterTemplate(SoundManagerTemplate, BuildSoundManager);
        foreach (var (info, design) in CarCatalog.CatCars.Zip(CarDesigns.CatCars).Concat(CarCatalog.OldCars.Zip(CarDesigns.OldCars)))
        {
            e.Resources.RegisterTemplate(info.TemplatePath, en => CarBuilder.Build(en, design));
            if (info.DisplayTemplatePath != null)
                e.Resources.RegisterTemplate(info.DisplayTemplatePath, en => OldCarDisplay.Build(en, info));
        }
    }

    /// <summary>The manager object: effects source on itself, the looping music on a child.</summary>
    /// <summary>The music player's level: within 8 LU of the voices (the mix in assets/audio/README.md).</summary>
    public const float MusicLevel = 0.6f;

    static GameObject BuildSoundManager(GameEngine e)
    {
        var res = e.Resources;
        var root = new GameObject("SoundManager");
        root.Add<AudioSource>();
        var music = new GameObject("BackgroundMusic", root);
        var musicSource = music.Add<AudioSource>(a => { a.Clip = res.LoadClip("music"); a.Loop = true; a.Volume = MusicLevel; });
        // The play timer keeps the run's time on the same scene-surviving object.
        root.Add<Parents.PlayTimer>();
        root.Add<SoundManager>(m =>
        {
            m.backgroundMusicPlayer = musicSource;
            m.buttonSound = res.LoadClip("button");
            m.coinSound = res.LoadClip("coin");
            m.coin10Sound = res.LoadClip("coin10");
            m.baloonSound = res.LoadClip("balloon_pop");
            m.obstacleSound = res.LoadClip("obstacle");
            m.jumpSound = res.LoadClip("jump");
            m.fallSound = res.LoadClip("land");
            m.slideSound = res.LoadClip("slide");
            m.clappingSound = res.LoadClip("clapping");
            m.fireworksSound = res.LoadClip("fireworks");
            m.spinWheelSound = res.LoadClip("wheel_spin");
            m.carEnlargeSound = res.LoadClip("car_enlarge");
            m.catBabySound = Voices(res, "cat_baby");
            m.catScarySound = Voices(res, "cat_scary");
            m.catLadySound = Voices(res, "cat_lady");
            m.dogBigSound = Voices(res, "dog_big");
            m.dogPuppySound = Voices(res, "dog_puppy");
        });
        return root;
    }

    /// <summary>voice/NAME_1, NAME_2, ... up to the first one missing.</summary>
    static List<AudioClip> Voices(ResourceStore res, string name)
    {
        var list = new List<AudioClip>();
        for (int i = 1; i <= 20 && res.LoadClip($"voice/{name}_{i}") is AudioClip c; i++) list.Add(c);
        return list;
    }
}
