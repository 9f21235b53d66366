/*
 * Checks the radar's background, its blips and the separate placement calculation. OpenRadar
 * builds a tagged player, tagged enemies and the radar; a test then runs frames and compares the
 * recorded draw calls with positions on a 1024 by 768 reference screen, which a scaling transform
 * stretches to the real one. Placement through setMapLocation works in real screen pixels and has
 * no effect on what is drawn, so its tests read the radar's fields instead. Dispose restores the
 * static screen size after each test.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Game.Core;
using Game.Hud;
using Xunit;

namespace Tests.Game.Hud;

public class RadarTests : EngineFixture
{
    static readonly TextureData Background = new("bg", 4, 4);
    static readonly TextureData Blip = new("blip", 2, 2);

    readonly RecordingDrawBackend draw = RecordingDrawBackend.Install();
    readonly int savedWidth = Screen.Width, savedHeight = Screen.Height;
    Radar radar = null!;
    GameObject player = null!;

    public override void Dispose()
    {
        draw.Dispose();
        Screen.Width = savedWidth;
        Screen.Height = savedHeight;
        base.Dispose();
    }

    Scene OpenRadar(float playerYaw = 0f, params Vector3[] enemies)
    {
        return Open(s =>
        {
            player = s.Create("FPS Player");
            player.Tag = Tags.Player;
            // The player gets a heading but no position, so enemy coordinates serve directly as
            // offsets from it.
            player.Transform.Rotation = MathX.Yaw(playerYaw);
            foreach (var e in enemies) s.Create("Soldier").At(e).Tag = "Enemy";
            radar = s.Create("Radar").Add<Radar>();
            radar.radarBG = Background;
            radar.blipChasing = Blip;
        });
    }

    /// <summary>The blips of the last pass, as reference-screen rectangles.</summary>
    List<RectF> Blips() => draw.Of(Blip).Select(c => c.Rect).ToList();

    [Theory]
    [InlineData(1024, 768, 20, 310, 345, 610)]
    [InlineData(2048, 768, 40, 310, 690, 610)]
    [InlineData(1280, 720, 25, 290.625, 431.25, 571.875)]
    public void The_background_fills_its_reference_rectangle_stretched_to_the_screen(
        int width, int height, float left, float top, float right, float bottom)
    {
        // The reference rectangle spans x 20 to 345 and y 310 to 610. At 1280 by 720 the factors
        // are 1.25 and 0.9375, so the left edge is 20 * 1.25 = 25 and the top 310 * 0.9375 =
        // 290.625. Width and height stretch independently, so the picture's proportions may
        // change.
        Screen.Width = width;
        Screen.Height = height;
        OpenRadar();
        Frames(1);
        var bg = Assert.Single(draw.Of(Background));
        var (l, t, r, b) = bg.ScreenBounds();
        Assert.Equal(left, l, 3);
        Assert.Equal(top, t, 3);
        Assert.Equal(right, r, 3);
        Assert.Equal(bottom, b, 3);
        Assert.Equal(new Vector3(width / 1024f, height / 768f, 1f), radar.scale);
    }

    [Fact]
    public void With_nothing_tagged_only_the_background_is_drawn()
    {
        // A player is present here, but its tag is not one that earns a blip.
        OpenRadar();
        Frames(1);
        Assert.Equal(new[] { Background }, draw.Calls.Select(c => c.Texture));
        Assert.Equal(0, radar.BlipsDrawn);
    }

    // Enemy position, player yaw, and the blip's top-left corner on the reference screen.
    [Theory]
    [InlineData(0, 0, 0, 0, 180, 460)]      // on the player
    [InlineData(0, 0, 100, 0, 180, 430)]    // ahead along +z
    [InlineData(100, 0, 0, 0, 210, 460)]    // to the right along +x
    [InlineData(-100, 0, 0, 0, 150, 460)]   // to the left
    [InlineData(0, 0, -100, 0, 180, 490)]   // behind
    [InlineData(0, 10, 0, 0, 180, 463)]     // straight above: drawn as if behind, by the height
    [InlineData(0, -10, 0, 0, 180, 463)]    // straight below: the same
    [InlineData(0, 0, 1000, 0, 180, 160)]   // far away: no range limit, off the picture
    [InlineData(100, 0, 0, 90, 180, 430)]   // facing +x, an enemy along +x is ahead
    [InlineData(0, 0, 100, 90, 150, 460)]   // facing +x, an enemy along +z is to the left
    [InlineData(0, 0, -100, 270, 150, 460)] // facing -x, an enemy along -z is to the left
    public void A_blip_sits_by_distance_and_bearing_from_the_players_heading(
        float x, float y, float z, float yaw, float blipX, float blipY)
    {
        // A unit of distance is 0.3 reference pixels, so 100 ahead moves the blip from y = 460 to
        // 430, and 1000 ahead to 160, above the picture's top at 310. Distance includes height:
        // with 10 units straight up, the 3 pixels have no bearing to follow and go downwards.
        // Bearings are taken relative to the player's yaw.
        OpenRadar(yaw, new Vector3(x, y, z));
        Frames(1);
        var blip = Assert.Single(Blips());
        Assert.Equal(blipX, blip.X, 3);
        Assert.Equal(blipY, blip.Y, 3);
        Assert.Equal(7f, blip.Width);
        Assert.Equal(7f, blip.Height);
    }

    [Fact]
    public void Every_tagged_object_gets_a_blip_each_pass_and_an_untagged_one_leaves_at_once()
    {
        var s = OpenRadar(0f, new Vector3(10, 0, 0), new Vector3(0, 0, 20), new Vector3(-5, 0, -5));
        Frames(1);
        Assert.Equal(3, Blips().Count);
        Assert.Equal(3, radar.BlipsDrawn);

        // Retagging between frames shows that the enemies are looked up anew in each pass. The
        // recorder is cleared because it would otherwise still hold the three earlier blips.
        s.FindAllWithTag("Enemy")[0].Tag = GameObject.Untagged;
        draw.Calls.Clear();
        Frames(1);
        Assert.Equal(2, Blips().Count);
        Assert.Equal(2, radar.BlipsDrawn);
    }

    [Fact]
    public void The_radar_puts_back_the_transform_it_found_and_so_does_a_lone_call_for_the_blips()
    {
        // The two factors differ, 2 across and 1 down, so swapping them would show.
        Screen.Width = 2048;
        Screen.Height = 768;
        OpenRadar(0f, new Vector3(0, 0, 10));
        var before = Matrix3x2.CreateTranslation(5, 7);
        Draw.Matrix = before;
        Frames(1);
        Assert.Equal(before, Draw.Matrix);
        // The recorded transform is the bare scale, without the translation that was in force
        // before: the radar replaces the current matrix while drawing instead of multiplying into
        // it.
        Assert.All(draw.Calls, c => Assert.Equal(Draw.Scale(2f, 1f), c.Transform));

        draw.Calls.Clear();
        // Called outside a frame, the method has to set and restore the scale itself, since no
        // surrounding radar pass has done so.
        radar.DrawBlipsForEnemies();
        Assert.Equal(before, Draw.Matrix);
        var blip = Assert.Single(draw.Calls);
        Assert.Equal(Draw.Scale(2f, 1f), blip.Transform);
    }

    [Fact]
    public void It_centres_on_the_object_tagged_Player_when_it_starts()
    {
        OpenRadar();
        Frames(1);
        // OpenRadar leaves centerObject unset, so this reference comes from the radar's own
        // lookup.
        Assert.Same(player.Transform, radar.centerObject);
    }

    [Fact]
    public void Without_a_player_it_draws_the_background_says_so_once_and_places_no_blip()
    {
        // Builds its own scene because OpenRadar always creates a player. The enemy is tagged, so
        // the lack of blips comes from the missing centre, and three frames show that the message
        // is logged once.
        Open(s =>
        {
            s.Create("Soldier").Tag = "Enemy";
            radar = s.Create("Radar").Add<Radar>();
            radar.radarBG = Background;
            radar.blipChasing = Blip;
        });
        Frames(3);
        Assert.Equal(3, draw.Of(Background).Count());
        Assert.Empty(Blips());
        Assert.Single(Log.Recent, l => l.Contains("to centre on"));
    }

    // Screen, location, and the expected size and centre.
    [Theory]
    [InlineData(1280, 720, radarLocationValues.bottomLeft, 192, 96, 624)]
    [InlineData(1281, 721, radarLocationValues.middleCenter, 192.15, 640, 360)]
    [InlineData(1280, 720, radarLocationValues.topLeft, 192, 96, 96)]
    [InlineData(1281, 720, radarLocationValues.topCenter, 192.15, 640, 96.075)]
    [InlineData(1280, 720, radarLocationValues.topRight, 192, 1184, 96)]
    [InlineData(1280, 721, radarLocationValues.middleLeft, 192, 96, 360)]
    [InlineData(1280, 720, radarLocationValues.middleRight, 192, 1184, 360)]
    [InlineData(1280, 720, radarLocationValues.bottomCenter, 192, 640, 624)]
    [InlineData(1280, 720, radarLocationValues.bottomRight, 192, 1184, 624)]
    [InlineData(1280, 720, radarLocationValues.custom, 192, 11, 22)]
    public void The_placement_follows_its_table(int width, int height, radarLocationValues location, float size, float cx, float cy)
    {
        Screen.Width = width;
        Screen.Height = height;
        OpenRadar();
        // Set for each row, though just the custom row should pick it up; elsewhere (11, 22) would
        // reveal a wrong branch.
        radar.mapCenterCustom = new Vector2(11, 22);
        radar.radarLocation = location;
        // The map is a square with a side of 15 percent of the screen width: 1280 * 0.15 = 192.
        // Edge placements keep the centre half a side in, so right is 1280 - 96 = 1184 and bottom
        // is 720 - 96 = 624. Middle placements halve the screen in integers, which is why 1281 by
        // 721 gives (640, 360).
        radar.setMapLocation();
        Assert.Equal(size, radar.mapWidth, 3);
        Assert.Equal(size, radar.mapHeight, 3);
        Assert.Equal(cx, radar.mapCenter.X, 3);
        Assert.Equal(cy, radar.mapCenter.Y, 3);
    }

    [Fact]
    public void An_unknown_location_sets_the_size_and_leaves_the_centre()
    {
        OpenRadar();
        // Given a recognisable centre so that an unwanted write would show. The size does not
        // depend on the location: 10 percent of a 1280 pixel width is 128, so the test relies on
        // that being the starting width.
        radar.mapCenter = new Vector2(3, 4);
        radar.mapSizePercent = 10;
        radar.radarLocation = (radarLocationValues)42;
        radar.setMapLocation();
        Assert.Equal(128f, radar.mapWidth);
        Assert.Equal(new Vector2(3, 4), radar.mapCenter);
    }

    [Fact]
    public void The_placement_does_not_move_what_is_drawn()
    {
        OpenRadar(0f, new Vector3(0, 0, 0));
        // Top right is far from where the radar is drawn, so any link between placement and
        // drawing would move both rectangles.
        radar.radarLocation = radarLocationValues.topRight;
        radar.setMapLocation();
        Frames(1);
        Assert.Equal(new RectF(20, 310, 325, 300), Assert.Single(draw.Of(Background)).Rect);
        Assert.Equal(new RectF(180, 460, 7, 7), Assert.Single(Blips()));
    }
}
