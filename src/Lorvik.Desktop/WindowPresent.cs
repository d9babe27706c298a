using Rl = Raylib_cs;

namespace Lorvik.Desktop;

/// <summary>Ends a drawn frame without the window library's own frame end, which would wait and read input itself.</summary>
internal static class WindowPresent
{
    public static void End()
    {
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Raylib.SwapScreenBuffer();
    }
}
