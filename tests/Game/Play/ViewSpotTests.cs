/*
 * Checks the text that sets where the player starts in the next level opened. ViewSpot.Use parses
 * it and returns whether it was accepted, and opening a scene then applies it once.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.DevTools;
using Game.Player;
using Game.Scenes;
using Xunit;

namespace Tests.Game.Play;

public sealed class ViewSpotTests : EngineFixture
{
    public ViewSpotTests() => GameScenes.RegisterAll();

    [Fact]
    public void The_first_level_to_open_puts_its_player_on_the_spot_facing_the_way_asked()
    {
        // The order is X, Z, yaw, pitch.
        Assert.True(ViewSpot.Use("-10,26,180,-5"));
        Runtime.OpenNow(SceneNames.Dust);
        Frames(2);
        var player = Runtime.Current!.Find(Tags.PlayerObject)!;
        Assert.Equal(-10f, player.Transform.Position.X, 0.3f);
        Assert.Equal(26f, player.Transform.Position.Z, 0.3f);
        var character = player.Get<PlayerCharacter>()!;
        Assert.Equal(180f, character.yaw, 0.01f);
        Assert.Equal(-5f, character.pitch, 0.01f);

        // Only the first: the next level starts where its map puts the player.
        Runtime.OpenNow(SceneNames.Dust);
        Frames(1);
        Assert.NotEqual(-10f, Runtime.Current!.Find(Tags.PlayerObject)!.Transform.Position.X, 0.3f);
    }

    /// <summary>
    /// The cases are no text, too few numbers, too many, a word, and NaN, which a float parser
    /// accepts and so needs its own refusal.
    /// </summary>
    [Theory]
    [ExpectsLogError("view spot")]
    [InlineData("")]
    [InlineData("1,2")]
    [InlineData("1,2,3,4,5")]
    [InlineData("1,two,3")]
    [InlineData("1,2,NaN")]
    public void Text_that_is_not_three_or_four_numbers_is_refused_with_one_line(string text)
    {
        Assert.False(ViewSpot.Use(text));
        Assert.Single(Log.Recent, l => l.Contains("view spot"));
        Runtime.OpenNow(SceneNames.Dust);
        Frames(1);
        // Refused text must leave no spot behind, such as one filled with zeros.
        Assert.NotEqual(Vector3.Zero, Runtime.Current!.Find(Tags.PlayerObject)!.Transform.Position);
    }
}
