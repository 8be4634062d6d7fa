namespace WhiskerWheels.Driving;

/// <summary>
/// One-button mode (a grown-up's setting): the first tap anywhere on the level, any key or any
/// gamepad button starts the car, which then drives by itself; every later one jumps. The pause
/// button and the back key keep their own jobs.
/// </summary>
public sealed class OneButtonDrive : Behaviour
{
    static readonly Key[] Keys = [Key.Left, Key.Right, Key.A, Key.D, Key.Up, Key.Down, Key.W, Key.S, Key.Space, Key.Enter];
    static readonly PadButton[] Pads = [PadButton.A, PadButton.DpadLeft, PadButton.DpadRight, PadButton.DpadUp];
    public const string PauseButtonName = "PauseButton";

    CarControllerNew? _controller;
    readonly HashSet<PadButton> _padWasDown = new();

    /// <summary>The car has been started.</summary>
    public bool Driving { get; private set; }
    public int Jumps { get; private set; }

    protected override void OnStart() => _controller = GetComponent<CarControllerNew>();

    protected override void OnFrame()
    {
        if (_controller == null || Time.TimeScale == 0 || !_controller.isEnabled) return;
        if (!Pressed()) return;
        if (!Driving)
        {
            Driving = true;
            _controller.autoGas = true;
            _controller.PlayDriverVoice();
        }
        else
        {
            Jumps++;
            _controller.CarJump();
        }
    }

    bool Pressed()
    {
        bool any = false;
        foreach (var k in Keys) any |= Input.GetKeyDown(k);
        foreach (var b in Pads)
        {
            bool down = Input.Backend.IsPadDown(b);
            if (down && _padWasDown.Add(b)) any = true;
            else if (!down) _padWasDown.Remove(b);
        }
        foreach (var p in Input.Pointers)
            if (p.PressedThisFrame && !OnPauseButton(p)) any = true;
        return any;
    }

    bool OnPauseButton(Pointer p)
    {
        foreach (var hit in Engine.UI.RaycastAll(p.ScreenPosition))
            for (var o = hit; o != null; o = o.Parent)
                if (o.Name == PauseButtonName) return true;
        return false;
    }
}
