using Engine.Storage;

namespace PrefsWriter;

/// <summary>
/// Usage: PrefsWriter &lt;file&gt; aside &lt;step&gt;: opens the store on a save to be set aside, and kills itself
/// right after that step of setting it aside (prints "opened" when there were fewer steps).
/// Usage: PrefsWriter &lt;file&gt; &lt;first value&gt; [batch]. Writes rising values over a few keys, forever, and
/// reports each write on standard output only after it has returned, as "key=value;". With "batch" every value
/// goes to all the keys in one batch, reported as "batch=value;" once the batch has ended.
/// </summary>
public static class Program
{
    const int Keys = 16;

    public static int Main(string[] args)
    {
        if (args[1] == "aside")
        {
            var step = int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture);
            SaveAside.StepDone = n =>
            {
                if (n == step) System.Diagnostics.Process.GetCurrentProcess().Kill();
            };
            using (SqlitePrefStore.Open(args[0])) Console.Out.Write("opened\n");
            return 0;
        }
        var first = int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture);
        var batches = args.Length > 2 && args[2] == "batch";
        using var store = SqlitePrefStore.Open(args[0]);
        if (!store.IsPersistent) return 1;
        Prefs.Use(store);
        var output = Console.Out;
        for (var value = first; ; value++)
        {
            if (batches)
            {
                using (Prefs.Batch())
                    for (var k = 0; k < Keys; k++) Prefs.SetInt($"k{k}", value);
                output.Write($"batch={value};\n");
            }
            else
            {
                var key = $"k{value % Keys}";
                store.SetInt(key, value);
                output.Write($"{key}={value};\n");
            }
            output.Flush();
        }
    }
}
