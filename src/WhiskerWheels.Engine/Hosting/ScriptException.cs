namespace WhiskerWheels.Engine;

/// <summary>
/// A script line that cannot be carried out (it names an object that is not on screen, say):
/// the script's fault, not the game's, so the program says which line and exits with 2.
/// </summary>
public sealed class ScriptException : Exception
{
    public ScriptException() { }
    public ScriptException(string message) : base(message) { }
    public ScriptException(string message, Exception inner) : base(message, inner) { }
}
