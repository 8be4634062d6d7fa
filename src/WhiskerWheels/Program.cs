/*
 * Runs the game through GameApp.Main with Game.Definition, returning its result as exit code.
 */
namespace WhiskerWheels;

public static class Program
{
    public static int Main(string[] args) => GameApp.Main(args, Game.Definition);
}
