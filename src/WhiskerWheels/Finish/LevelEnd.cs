using System.Collections;
using System.Globalization;
using System.Numerics;
using WhiskerWheels.Driving;
using WhiskerWheels.Panels;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Finish;

/// <summary>
/// The finish line. It labels the level when the level starts; when the car's
/// collecting trigger first crosses it, it takes the controls away, stops the
/// car, runs the celebration (fireworks, applause, hops, balloons) and then shows
/// the completion panel with the level's bones and records the level.
/// </summary>
public sealed class LevelEnd : Behaviour
{
    public GameObject? panelOverlay;
    public GameObject? panelCompleted;
    public Canvas? canvas;
    public bool finished;
    public PauseButton? pauseButton;
    public List<GameObject> gameplayButtons = new();
    /// <summary>The balloon bunch template; its copy under the canvas is the bunch that shows.</summary>
    public Template? baloons;
    public GameObject? fireworks;

    CarControllerNew? carController;
    RigidBody? playerRb, wheelFrontRb, wheelBackRb;

    protected override void OnCreate()
    {
        canvas = FindObjectOfType<Canvas>();
        pauseButton = FindObjectOfType<PauseButton>();
        gameplayButtons = FindAllWithTag(Tags.ButtonGameplay);
        panelOverlay = FindWithTag(Tags.PanelOverlay);
        panelCompleted = FindWithTag(Tags.PanelCompleted);
        panelOverlay?.SetActive(false);
        panelCompleted?.SetActive(false);
        var label = FindWithTag(Tags.LevelText)?.GetComponent<Text>();
        if (label != null) label.Value = FinishLevelName.Label(Scenes.ActiveName);
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.Tag != Tags.CoinTrigger || finished) return;
        finished = true;
        if (pauseButton != null)
        {
            pauseButton.Enabled = false;
            var b = pauseButton.GetComponent<Button>();
            if (b != null) b.Enabled = false;
        }
        foreach (var o in gameplayButtons)
        {
            if (!o.IsAlive) continue;
            var b = o.GetComponent<Button>();
            if (b != null) b.Enabled = false;
            Destroy(o.GetComponent<EventTrigger>());
            // Faded, so a child sees the pedals have had their turn.
            foreach (var img in o.GetComponentsInChildren<Image>()) Tweens.Color(img, img.Color with { A = 0.35f }, 0.4f);
        }
        StartRoutine(LevelCompletedAnimation(other.GameObject));
    }

    /// <summary>The celebration, on game time from the moment of the finish.</summary>
    public IEnumerator LevelCompletedAnimation(GameObject player)
    {
        carController = player.GetComponentInParent<CarControllerNew>();
        var engineSound = player.GetComponentInParent<AudioSource>();
        playerRb = player.GetComponentInParent<RigidBody>();
        if (carController != null)
        {
            carController.isEnabled = false;
            carController.Enabled = false;
        }
        if (engineSound != null) engineSound.Enabled = false;
        var wheels = FindAllWithTag(Tags.Wheel);
        wheelFrontRb = wheels.Count > 0 ? wheels[0].GetComponent<RigidBody>() : null;
        wheelBackRb = wheels.Count > 1 ? wheels[1].GetComponent<RigidBody>() : null;
        RigidBody?[] bodies = [playerRb, wheelFrontRb, wheelBackRb];
        foreach (var rb in bodies) if (rb != null) rb.Velocity = Vector2.Zero;
        foreach (var rb in bodies) if (rb != null) rb.FreezeRotation = true;
        foreach (var rb in bodies) if (rb != null) rb.IsKinematic = true;
        yield return Wait.Seconds(0.3f);

        foreach (var rb in bodies) if (rb != null) rb.IsKinematic = false;
        fireworks?.SetActive(true);
        FinishLinks.FireworksSound();
        yield return Wait.Seconds(1f);

        FinishLinks.ClappingSound();
        carController?.CarJump();
        yield return Wait.Seconds(1f);

        carController?.CarJump();
        yield return Wait.Seconds(1f);

        carController?.CarJump();
        yield return Wait.Seconds(1.5f);

        ReleaseBalloons();
        yield return Wait.Seconds(8f);

        ShowCompletedPanel();
    }

    void ReleaseBalloons()
    {
        // The field holds a template, not a scene object: the copy under the canvas
        // is the one bunch on screen, and it launches as it first becomes active.
        var bunch = Instantiate(baloons, canvas?.GameObject);
        bunch?.SetActive(true);
    }

    void ShowCompletedPanel()
    {
        // The balloons came onto the canvas later than the panels: keep them behind.
        panelOverlay?.SetAsLastSibling();
        panelCompleted?.SetAsLastSibling();
        panelOverlay?.SetActive(true);
        panelCompleted?.SetActive(true);
        var tally = panelCompleted?.GetComponentInChildren<Text>();
        if (tally != null) tally.Value = "x " + FinishLinks.CoinsCollected(this).ToString(CultureInfo.InvariantCulture);
        panelCompleted?.GetComponent<Animator>()?.Play();

        var scene = Scenes.ActiveName;
        int level = FinishLevelName.LevelNumber(scene);
        if (!StoredKeys.SpinWheelUsed.IsSet(Prefs) && level > 0)
        {
            var theme = StoredKeys.SelectedTheme.Read(Prefs);
            // A level opened straight from the command line has no stored theme: its name has one.
            if (theme.Length == 0) theme = FinishLevelName.ThemeOf(scene);
            Progress().UnlockLevel(theme, level - 1);
        }
        // A save the disk refused during the level (it was full) is tried again at its end,
        // so the level's coins reach the disk once there is room. (Unlocking just saved the record.)
        Prefs.RetryFailedWrite();
        if (StoredKeys.SpinWheelUsed.IsSet(Prefs) || level <= 0) UserData.instance?.RetryFailedSave();
        Resources.UnloadUnused();
    }

    // The menus load the progress record before any level; a level opened directly
    // loads it here, so recording this level never overwrites the others in the file.
    static UserData Progress()
    {
        if (UserData.instance != null) return UserData.instance;
        var record = new UserData();
        record.LoadConfiguration();
        return UserData.instance ?? record;
    }
}
