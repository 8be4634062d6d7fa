using System.Diagnostics;
using System.Globalization;
using SDL;
using static SDL.SDL3;

// Opens a window as the game does (hidden, renderer, shown), presents one cleared frame and
// prints the milliseconds since the process started, like the game's "# first-frame-ms".
unsafe
{
    SDL_SetHint(SDL_HINT_APP_ID, "bare-window");
    // As the game does on an X display: X11 first, so no Wayland probe.
    if (Environment.GetEnvironmentVariable("DISPLAY") != null && Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") == null)
        SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11,wayland");
    if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
    {
        Console.Error.WriteLine($"no window: {SDL_GetError()}");
        return 1;
    }
    var window = SDL_CreateWindow("bare", 1280, 720, SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIDDEN);
    var renderer = window == null ? null : SDL_CreateRenderer(window, (byte*)null);
    if (renderer == null)
    {
        Console.Error.WriteLine($"no renderer: {SDL_GetError()}");
        return 1;
    }
    SDL_ShowWindow(window);
    SDL_SetRenderDrawColor(renderer, 108, 200, 255, 255);
    SDL_RenderClear(renderer);
    SDL_RenderPresent(renderer);
    var ms = (DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# first-frame-ms {ms:0.0}"));
    SDL_DestroyRenderer(renderer);
    SDL_DestroyWindow(window);
    SDL_Quit();
    return 0;
}
