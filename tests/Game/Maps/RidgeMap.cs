namespace Tests.Game.Maps;

/// <summary>The README's hand-written map (docs/ridge.map), and a copy of it with two faults.</summary>
public static class RidgeMap
{
    public static string Text => File.ReadAllText(Path());

    /// <summary>A cell size out of range, and no player start in the grid.</summary>
    public static string Broken
    {
        get
        {
            var lines = Text.Split('\n');
            var grid = Array.IndexOf(lines, "grid:");
            for (var i = 0; i < lines.Length; i++)
            {
                if (lines[i] == "cell_size: 4") lines[i] = "cell_size: 40";
                if (i > grid) lines[i] = lines[i].Replace('P', '.');
            }
            return string.Join('\n', lines);
        }
    }

    static string Path()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(System.IO.Path.Combine(dir.FullName, "docs", "ridge.map"))) dir = dir.Parent!;
        return System.IO.Path.Combine(dir.FullName, "docs", "ridge.map");
    }
}
