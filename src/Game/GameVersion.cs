using System.Reflection;

namespace Game;

/// <summary>The release's number, set once for the whole build, and the commit it was built from when the build knew it.</summary>
public static class GameVersion
{
    /// <summary>The number and, after a '+', the commit: what the log and a crash report carry.</summary>
    public static readonly string Full =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The number alone, as the player sees it and the archives are named.</summary>
    public static readonly string Number = Full.Split('+')[0];
}
