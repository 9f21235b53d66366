using Engine.Storage;

namespace PrefsWriter;

/// <summary>
/// Usage: PrefsWriter &lt;file&gt; &lt;first value&gt;. Writes rising values over a few keys, forever, and reports
/// each write on standard output only after it has returned, as "key=value;".
/// </summary>
public static class Program
{
    const int Keys = 16;

    public static int Main(string[] args)
    {
        var first = int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture);
        using var store = SqlitePrefStore.Open(args[0]);
        if (!store.IsPersistent) return 1;
        var output = Console.Out;
        for (var value = first; ; value++)
        {
            var key = $"k{value % Keys}";
            store.SetInt(key, value);
            output.Write($"{key}={value};\n");
            output.Flush();
        }
    }
}
