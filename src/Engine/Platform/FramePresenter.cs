using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Platform;

/// <summary>
/// Shows finished frames one step late: a frame's draws are handed to the driver as soon as they are made,
/// and the picture goes up at the start of the next frame's drawing, after the game has updated.
/// </summary>
/// <remarks>
/// A software driver rasterises on its own threads once the draws are flushed, but showing the picture waits for
/// them. Shown at once, the game's update for the next frame waits behind the rasteriser; shown late, it runs
/// while the rasteriser works, as it would beside a graphics card. Input is read at the start of every frame,
/// before the update, so what the player does reaches the screen no later than before.
/// </remarks>
internal static partial class FramePresenter
{
    static bool pending;

    /// <summary>Ends the frame's drawing: everything batched goes to the driver, which starts on it now.</summary>
    public static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        Flush();
        pending = true;
    }

    /// <summary>Puts the last finished frame on screen, if one is waiting; before anything draws over it.</summary>
    public static void ShowPending()
    {
        if (!pending) return;
        pending = false;
        Raylib.SwapScreenBuffer();
    }

    /// <summary>Ends the frame's drawing and shows it at once.</summary>
    public static void Show()
    {
        Finish();
        ShowPending();
    }

    static void Flush()
    {
        if (!flushAvailable) return;
        try { glFlush(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without it the driver starts when the picture is shown: slower, never wrong.
            flushAvailable = false;
            Log.Warn($"frames cannot be handed to the driver early ({e.Message}); each is drawn when shown");
        }
    }

    static bool flushAvailable = true;

    [LibraryImport(SystemGl.Name)]
    private static partial void glFlush();
}
