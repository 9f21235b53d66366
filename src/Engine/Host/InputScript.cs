namespace Engine.Host;

/// <summary>
/// A text file of timed input lines for tests, demos and bug reports, on unscaled time from start.
/// </summary>
public sealed class InputScript
{
    /// <summary>Asked for by a "screenshot FILE" line; the host that can take pictures answers it.</summary>
    public Action<string>? OnScreenshot { get; set; }

    public static InputScript Parse(string text) => new();

    public static InputScript? Load(string path)
    {
        try { return Parse(File.ReadAllText(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"script '{path}' cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Feeds the lines that are due; call at the start of every frame, before the input is latched.</summary>
    public void BeginFrame() { }
}
