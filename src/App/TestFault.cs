using Engine.Storage;

namespace App;

/// <summary>
/// A fault the tests start the game with, to see a crash reported and the save left whole: it throws in the
/// middle of a batch of writes, with nothing to catch it, at the place the variable names. Without it, nothing.
/// </summary>
public static class TestFault
{
    public const string Variable = "IRONCLOCK_TEST_FAULT";
    /// <summary>Just after the save is opened.</summary>
    public const string AtStart = "start";
    /// <summary>Just after the game's window is opened, before its first frame.</summary>
    public const string InWindow = "window";
    /// <summary>What the cut batch writes first: a value the save must not keep.</summary>
    public const string Key = "TotalCoins";
    public const int Value = 123_456;

    public static void RaiseIfAsked(string place)
    {
        if (Environment.GetEnvironmentVariable(Variable) != place) return;
        using (Prefs.Batch())
        {
            Prefs.SetInt(Key, Value);
            throw new InvalidOperationException($"test fault: thrown in the middle of a batch ({place})");
        }
    }
}
