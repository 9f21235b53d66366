using Engine;
using Engine.Input;
using Engine.UI;
using Tests.Game.Play;

namespace Tests.Game.Frontend;

/// <summary>A menu or level driven through the real binding table by keys and pad buttons pressed for a frame.</summary>
public abstract class KeyboardRun : LevelRun
{
    protected readonly DeviceState device = new();

    protected KeyboardRun() => FeedPlatform.Install().Feed = () => InputBindings.Apply(device);

    protected void Key(int code)
    {
        device.Keys[code] = true;
        Frames(1);
        device.Keys[code] = false;
        Frames(1);
    }

    protected void Pad(GamepadButton button)
    {
        device.GamepadButtons[(int)button] = true;
        Frames(1);
        device.GamepadButtons[(int)button] = false;
        Frames(1);
    }

    protected static bool Shown(string name) => Runtime.Current!.Find(name) != null;
    protected static string? Focused => UiFocus.Focused?.GameObject.Name;
}
