/*
 * Plays real levels against a recording draw backend and checks what the HUD puts on screen: the
 * line and marks for the last soldiers, the radar, the large map, and what a panel hides. The
 * recorder gathers calls over all frames, so a test clears it and runs one frame before reading
 * positions or counting pictures. Soldiers are counted by their Flesh tag, which Kill takes away
 * through ordinary damage. Options and panel flags are static; Dispose restores the gameplay
 * options.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Assets;
using Game.Core;
using Game.Frontend;
using Game.Hud;
using Game.Missions;
using Game.Player;
using Game.Scenes;
using Tests.Game.Play;
using Xunit;

namespace Tests.Game.Hud;

/// <summary>The last few soldiers marked, the radar's and the map's options, and what the panels hide.</summary>
public class LastSoldiersTests : LevelRun
{
    /// <summary>
    /// Field initialisers run before the base constructor, so the recorder is in place before
    /// LevelRun sets anything up.
    /// </summary>
    readonly RecordingDrawBackend draw = RecordingDrawBackend.Install();

    public override void Dispose()
    {
        draw.Dispose();
        foreach (var o in GameOptions.Gameplay) GameOptions.Set(o, o.Default);
        base.Dispose();
    }

    /// <summary>
    /// Repeats 50 points of damage until the soldier loses the Flesh tag, whatever his health. It
    /// relies on death removing that tag, which also takes him out of FindAllWithTag.
    /// </summary>
    static void Kill(GameObject soldier)
    {
        while (soldier.CompareTag(Tags.Flesh)) soldier.SendUp("ApplyDamage", 50f);
    }

    static LastSoldiers Last(Scene s) => s.Find(Tags.PlayerObject)!.Get<LastSoldiers>()!;

    [Fact]
    public void Three_or_fewer_left_are_said_under_the_clock_and_marked_on_the_map_even_beyond_its_ring()
    {
        var s = OpenLevel(SceneNames.Dust, selectLevel: 2);
        s.Find(Tags.PlayerObject)!.Get<navigation>()!.ShowNavigator(true);
        Frames(2);
        Assert.Equal("", Last(s).Line);
        while (SoldiersLeft > 4) Kill(s.FindAllWithTag(Tags.Flesh)[0]);
        Frames(1);
        // Four left is one above the threshold, so there is still neither line nor mark.
        Assert.Equal("", Last(s).Line);
        Assert.Equal(0, Last(s).Marked);

        Kill(s.FindAllWithTag(Tags.Flesh)[0]);
        Frames(1);
        Assert.Equal("3 enemies left — marked on your map", Last(s).Line);
        Assert.Equal(3, Last(s).Marked);
        // The count is drawn as a text of its own, so the recorded call holds only the first half
        // of the line.
        Assert.Contains(draw.OfKind(DrawKind.Text), c => c.Text == "3 enemies left");

        // Far ones are held on the navigator's ring, so every mark is on the map.
        var nav = s.Find(Tags.PlayerObject)!.Get<navigation>()!;
        Kill(s.FindAllWithTag(Tags.Flesh)[0]);
        Kill(s.FindAllWithTag(Tags.Flesh)[0]);
        draw.Calls.Clear();
        Frames(1);
        Assert.Equal("1 enemy left — marked on your map", Last(s).Line);
        var soldier = s.FindAllWithTag(Tags.Flesh)[0].Transform.Position;
        // Moves the last soldier 500 units further along x, well beyond what the map covers, to
        // force his mark onto the ring.
        soldier.X += 500f;
        s.FindAllWithTag(Tags.Flesh)[0].Transform.Position = soldier;
        draw.Calls.Clear();
        Frames(1);
        var mark = Assert.Single(draw.OfKind(DrawKind.Texture), c => c.Texture?.Name == "last-soldier-ring");
        var centre = nav.inposition + new Vector2(nav.Size / 2);
        var markCentre = new Vector2(mark.Rect.X + mark.Rect.Width / 2, mark.Rect.Y + mark.Rect.Height / 2);
        // The mark must sit near the edge yet wholly inside the map. For a map 200 pixels wide and
        // a mark 16 wide, its centre must lie 60 to 92 pixels from the middle.
        Assert.InRange(Vector2.Distance(markCentre, centre), nav.Size * 0.3f, nav.Size * 0.5f - mark.Rect.Width / 2);
        // Towards him: he is along +x of the player, to the right on the north-up map.
        Assert.True(markCentre.X > centre.X, $"{markCentre} against {centre}");

        GuiController.pause = true;
        draw.Calls.Clear();
        Frames(1);
        Assert.DoesNotContain(draw.OfKind(DrawKind.Text), c => c.Text == "1 enemy left");
        Assert.DoesNotContain(draw.Calls, c => c.Texture?.Name == "last-soldier-ring");
    }

    // The radar's range setting, and where a soldier of the level lands: at distance × scale, with no limit at the
    // standard scale and never past the rim zoomed in.
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_radar_range_zooms_its_scale_and_holds_far_soldiers_on_its_rim(int range)
    {
        GameOptions.Set(GameOptions.RadarRange, range);
        GameOptions.Set(GameOptions.RadarOpacity, 50);
        var s = OpenLevel(SceneNames.Aztec, selectLevel: 2);
        Frames(2);
        draw.Calls.Clear();
        Frames(1);
        var player = s.FindWithTag(Tags.Player)!.Transform.Position;
        var blips = draw.Of(NavigationPictures.RadarBlip).ToList();
        var soldiers = s.FindAllWithTag(Tags.Flesh);
        // Equal counts allow the loop below to pair blip i with soldier i; it relies on blips
        // being drawn in the order the tag search returns.
        Assert.Equal(soldiers.Count, blips.Count);
        // The first range draws 0.3 pixels a metre, and a shorter one scales that up. At a quarter
        // of the first range it is 1.2, so a soldier 50 m away lands 60 pixels out.
        var perMetre = 0.3f * GameOptions.RadarRanges[0] / GameOptions.RadarRanges[range];
        for (var i = 0; i < blips.Count; i++)
        {
            var reach = Vector2.Distance(new Vector2(blips[i].Rect.X, blips[i].Rect.Y), new Vector2(180f, 460f));
            var expected = Vector3.Distance(player, soldiers[i].Transform.Position) * perMetre;
            // Only the zoomed ranges are capped at the rim; at range 0 the expected distance stays
            // unlimited.
            if (range > 0) expected = MathF.Min(expected, Radar.RimPixels);
            Assert.Equal(expected, reach, 1);
            Assert.Equal(0.5f, blips[i].Color.A, 3);
        }
        Assert.Equal(0.5f, Assert.Single(draw.Of(NavigationPictures.RadarBackground)).Color.A, 3);
        // At the closest range at least one soldier must really be held at the rim, otherwise the
        // cap would go untested.
        if (range == 3) Assert.Contains(blips, b => MathF.Abs(Vector2.Distance(new(b.Rect.X, b.Rect.Y), new(180f, 460f)) - Radar.RimPixels) < 0.1f);
    }

    [Fact]
    public void The_large_map_fills_the_middle_of_the_screen_in_full_colour()
    {
        var s = OpenLevel(SceneNames.Nuke);
        var nav = s.Find(Tags.PlayerObject)!.Get<navigation>()!;
        nav.ShowNavigator(true);
        Frames(2);
        var small = nav.Size;
        GameOptions.Set(GameOptions.MapSize, 1);
        Frames(1);
        draw.Calls.Clear();
        Frames(1);
        Assert.True(nav.Size > 2f * small, $"{nav.Size} against {small}");
        // The position is the map's top left corner, so adding half its size gives its centre,
        // compared to the nearest pixel.
        Assert.Equal(Screen.Width * 0.5f, nav.inposition.X + nav.Size * 0.5f, 0);
        Assert.Equal(Screen.Height * 0.5f, nav.inposition.Y + nav.Size * 0.5f, 0);
        // The map picture is the one call that draws from a source rectangle, which is how it is
        // told apart here.
        var ground = Assert.Single(draw.Calls, c => c.Source != null);
        Assert.Equal(Color4.White, ground.Color);
        Assert.Same(MapPictures.For(global::Game.Maps.MapInfo.Nuke), ground.Texture);
    }

    [Fact]
    public void The_hit_arc_the_hit_marker_and_the_gun_are_hidden_under_a_panel()
    {
        var s = OpenLevel(SceneNames.City);
        Frames(2);
        var player = s.FindWithTag(Tags.Player)!.Get<PlayerCharacter>()!;
        var gun = s.Service<WeaponInHand>().Weapon!;
        var model = new List<MeshRenderer>();
        gun.GameObject.GetAllInChildren(model);
        Assert.NotEmpty(model);
        Assert.All(model, m => Assert.True(m.Enabled));

        // Each static panel flag is wrapped in a setter, so the same checks run for pause, game
        // over and mission complete in turn.
        foreach (var panel in new Action<bool>[] { v => GuiController.pause = v, v => GuiController.gameOver = v, v => GuiController.missionComplete = v })
        {
            panel(true);
            draw.Calls.Clear();
            HitDirection.Show(1f, 90f);
            Frames(1);
            Assert.DoesNotContain(draw.Calls, c => c.Texture?.Name is "hit-arc" or "hit-vignette");
            Assert.All(model, m => Assert.False(m.Enabled));
            panel(false);
            Frames(1);
            // The gun must come back a frame after the panel closes, which also gives the next
            // panel a visible gun to hide.
            Assert.All(model, m => Assert.True(m.Enabled));
        }
        draw.Calls.Clear();
        HitDirection.Show(1f, 90f);
        Assert.Contains(draw.Calls, c => c.Texture?.Name == "hit-arc");
    }
}
