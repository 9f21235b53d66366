namespace Engine.Input;

/// <summary>
/// The table from device inputs to the layer's named buttons and axes. A name may have many bindings;
/// a button is held while any of its bindings reads at least <see cref="ButtonThreshold"/>, an axis
/// receives the sum of its bindings. The game fills the table; the devices' reader applies it each frame.
/// </summary>
public static class InputBindings
{
    public const float ButtonThreshold = 0.5f;

    readonly record struct Entry(string Name, bool IsButton, Binding Binding);

    static readonly List<Entry> entries = new();

    public static int Count => entries.Count;

    public static void BindButton(string name, Binding binding) => entries.Add(new Entry(name, true, binding));
    public static void BindAxis(string name, Binding binding) => entries.Add(new Entry(name, false, binding));

    /// <summary>Feeds one frame's device reading to the layer: held keys by code, then every binding.</summary>
    public static void Apply(DeviceState d)
    {
        InputActivity.Note(d);
        InputCapture.Note(d);
        for (var code = 0; code < d.Keys.Length; code++)
            if (d.Keys[code]) Input.SetKey(code, true);
        foreach (var e in entries)
        {
            var v = e.Binding.Read(d);
            if (e.IsButton) { if (v >= ButtonThreshold) Input.SetButton(e.Name, true); }
            else if (v != 0f) Input.SetAxis(e.Name, v);
        }
    }

    public static void Clear() => entries.Clear();
}
