using WhiskerWheels.Finish;
using WhiskerWheels.Persistence;
using WhiskerWheels.Usage;

namespace WhiskerWheels.Panels;

/// <summary>
/// The in-level pause button: pauses and resumes by the time scale, and wires the
/// buttons of the pause panel and the completion panel. The back key toggles the
/// pause until the finish line switches this behaviour off.
/// </summary>
public sealed class PauseButton : Behaviour
{
    public GameObject? panelOverlay;
    public GameObject? panelPause;
    public Button? buttonMenu;
    public Button? buttonReplay;
    public Button? buttonContinue;
    public Button? completedMenu;
    public Button? completedReplay;
    public Button? completedNext;

    protected override void OnCreate()
    {
        panelPause?.SetActive(false);

        GetComponent<Button>()?.OnClick.AddListener(() =>
        {
            PauseButtonClicked();
            TogglePanelOverlay();
            FinishLinks.ButtonSound();
        });
        buttonMenu?.OnClick.AddListener(() =>
        {
            UsageEvents.Send(this, UsageEvents.PauseMenu);
            Time.TimeScale = 1;
            FinishLinks.ButtonSound();
            Resources.UnloadUnused();
            Scenes.Load(FinishLevelName.LevelSelect);
        });
        completedMenu?.OnClick.AddListener(() => Leave(UsageEvents.CompletedMenu, FinishLevelName.LevelSelect));
        buttonReplay?.OnClick.AddListener(() => Leave(UsageEvents.PauseReplay, Scenes.ActiveName));
        completedReplay?.OnClick.AddListener(() => Leave(UsageEvents.CompletedReplay, Scenes.ActiveName));
        buttonContinue?.OnClick.AddListener(() =>
        {
            UsageEvents.Send(this, UsageEvents.PauseContinue);
            FinishLinks.ButtonSound();
            TogglePanelOverlay();
        });
        completedNext?.OnClick.AddListener(() => Leave(UsageEvents.CompletedNext, FinishLevelName.Next(Scenes.ActiveName)));

        if (!StoredKeys.SpinWheelUsed.IsSet(Prefs)) return;
        // A level played with the wheel's lent car: no replay, no next level, and
        // the menu ways out end the loan on the car page.
        completedMenu?.OnClick.RemoveAllListeners();
        buttonMenu?.OnClick.RemoveAllListeners();
        buttonReplay?.GameObject.SetActive(false);
        completedNext?.GameObject.SetActive(false);
        completedReplay?.GameObject.SetActive(false);
        completedMenu?.OnClick.AddListener(LeaveLentCarLevel);
        buttonMenu?.OnClick.AddListener(LeaveLentCarLevel);
    }

    protected override void OnFrame()
    {
        if (!Input.BackPressed) return;
        FinishLinks.ButtonSound();
        TogglePanelOverlay();
    }

    /// <summary>Pause when the overlay is hidden, resume when it shows.</summary>
    public void TogglePanelOverlay()
    {
        if (panelOverlay != null && panelOverlay.ActiveSelf)
        {
            Time.TimeScale = 1;
            panelOverlay.SetActive(false);
            panelPause?.SetActive(false);
            return;
        }
        Time.TimeScale = 0;
        panelOverlay?.SetActive(true);
        panelPause?.SetActive(true);
        panelPause?.GetComponent<Animator>()?.Play();
    }

    public void PauseButtonClicked() => UsageEvents.Send(this, UsageEvents.PauseButton);

    // Every way out of a level sets the time scale back first, so the next scene never starts frozen.
    void Leave(UsageEvent e, string scene)
    {
        UsageEvents.Send(this, e);
        Time.TimeScale = 1;
        FinishLinks.ButtonSound();
        Scenes.Load(scene);
    }

    void LeaveLentCarLevel()
    {
        Time.TimeScale = 1;
        FinishLinks.ButtonSound();
        StoredKeys.SpinWheelUsed.Clear(Prefs);
        Scenes.Load(FinishLevelName.CarSelect);
    }
}
