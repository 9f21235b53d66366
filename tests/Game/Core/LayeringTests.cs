using Game.Scenes;
using Xunit;

namespace Tests.Game.Core;

/// <summary>The game reaches the libraries only through the engine, and the engine knows nothing of the game.</summary>
public sealed class LayeringTests
{
    static string[] References(System.Reflection.Assembly a) => a.GetReferencedAssemblies().Select(r => r.Name!).ToArray();

    [Fact]
    public void The_game_uses_no_library_directly_and_the_engine_no_game()
    {
        var game = References(typeof(GameScenes).Assembly);
        Assert.Contains("Engine", game);
        Assert.DoesNotContain(game, n => n.StartsWith("Raylib", StringComparison.Ordinal) || n.StartsWith("Jitter", StringComparison.Ordinal) ||
                                          n.Contains("Sqlite", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain("Game", References(typeof(global::Engine.Runtime).Assembly));
    }
}
