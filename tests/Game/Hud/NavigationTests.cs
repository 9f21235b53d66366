/*
 * Checks how the navigator map places and clips markers, layers its pictures and responds to
 * scale, alignment, heading and tags. Each test opens a scene through OpenNavigator, which puts
 * the component on a carrier with enemies around it and lets setUp change the settings, then runs
 * frames and reads the draw calls caught by the recording backend. Most expected points assume the
 * default 400 by 400 square at the screen's top left, whose centre is (200, 200). The screen size
 * is static, so tests that change it rely on Dispose to put it back.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Game.Hud;
using Xunit;

namespace Tests.Game.Hud;

public class NavigationTests : EngineFixture
{
    static readonly TextureData Marker = new("marker", 12, 12);
    static readonly TextureData OddMarker = new("odd marker", 13, 13);
    static readonly TextureData Friend = new("friend", 10, 10);
    static readonly TextureData Compass = new("compass", 33, 21);
    static readonly TextureData Back = new("back", 8, 8);

    /// <summary>
    /// xUnit builds a new instance for each test case, so each starts with its own recorder. The
    /// recorder gathers calls over frames instead of keeping just the last one, so a test that
    /// expects a single marker must run a single frame.
    /// </summary>
    readonly RecordingDrawBackend draw = RecordingDrawBackend.Install();
    readonly int savedWidth = Screen.Width, savedHeight = Screen.Height;
    navigation nav = null!;
    Scene scene = null!;

    public override void Dispose()
    {
        draw.Dispose();
        Screen.Width = savedWidth;
        Screen.Height = savedHeight;
        base.Dispose();
    }

    /// <summary>
    /// Forwards to the generic overload with the plain component; a test that needs a subclass
    /// names it there as T.
    /// </summary>
    void OpenNavigator(Action<navigation>? setUp = null, float carrierYaw = 0f, params Vector3[] enemies) =>
        OpenNavigator<navigation>(setUp, carrierYaw, enemies);

    void OpenNavigator<T>(Action<navigation>? setUp, float carrierYaw, params Vector3[] enemies) where T : navigation, new()
    {
        scene = Open(s =>
        {
            // The carrier stands far from the origin, so a marker placed by world position instead
            // of by its offset from the carrier would miss the expected point.
            var carrier = s.Create("Carrier").At(new Vector3(1000, 5, -2000), MathX.Yaw(carrierYaw));
            // Positions are given from the carrier.
            foreach (var e in enemies) s.Create("Enemy").At(carrier.Transform.Position + e).Tag = "Enemy";
            nav = carrier.Add<T>();
            nav.EnemyTag = new[] { "Enemy" };
            nav.Navtexture = new[] { Marker };
            nav.NavBG = Back;
            nav.NavCompass = Compass;
            nav.isMapShown = true;
            // Runs after the defaults above so that a test can override them, and before the first
            // frame is drawn.
            setUp?.Invoke(nav);
        });
    }

    /// <summary>Centres of the markers drawn in the last frame, in screen pixels.</summary>
    List<Vector2> Centres(TextureData marker) =>
        draw.Of(marker).Select(c => c.ScreenPoint(c.Rect.X + c.Rect.Width / 2, c.Rect.Y + c.Rect.Height / 2)).ToList();

    // With the defaults: an object's offset from the carrier, and whether and where its marker is drawn.
    [Theory]
    [InlineData(0, 0, 0, true, 200, 200)]
    [InlineData(0, 0, 90, true, 200, 110)]
    [InlineData(90, 0, 0, true, 290, 200)]
    [InlineData(0, 0, -100, true, 200, 300)]  // exactly the range is drawn
    [InlineData(0, 0, 101, false, 0, 0)]      // beyond the range
    [InlineData(0, 50, 0, true, 200, 200)]    // straight above, within range: at the centre
    [InlineData(0, -150, 0, false, 0, 0)]     // straight below, out of range
    public void Markers_sit_around_the_carrier_with_plus_z_up(float x, float y, float z, bool drawn, float cx, float cy)
    {
        // Range counts height but placement uses just x and z: 50 units overhead lands on the
        // centre, while 150 below is beyond the range of 100 and is dropped. On the plane, a
        // marker goes to (200 + x, 200 - z), because screen y grows downwards.
        OpenNavigator(null, 0f, new Vector3(x, y, z));
        Frames(1);
        var centres = Centres(Marker);
        if (!drawn) { Assert.Empty(centres); return; }
        var c = Assert.Single(centres);
        Assert.Equal(cx, c.X, 3);
        Assert.Equal(cy, c.Y, 3);
        // The rectangle starts half a marker, 12 / 2 = 6 pixels, up and left of the centre. That
        // it matches the screen point as it stands shows that no transform shifts markers on a map
        // that is not turned.
        Assert.Equal(new RectF(cx - 6, cy - 6, 12, 12), draw.Of(Marker).Single().Rect);
    }

    // A marker must lie wholly inside the circle inscribed in the square; half an odd width drops the remainder.
    [Theory]
    [InlineData(193.9f, true)]
    [InlineData(194f, false)]
    public void A_marker_that_would_cross_the_round_edge_is_not_drawn(float offset, bool drawn)
    {
        // Distance is raised to 1000 so that the round edge alone decides. Half of 13 is 6 in
        // integers: 193.9 + 6 = 199.9 lies inside the radius of 200, while 194 + 6 = 200 already
        // counts as crossing.
        OpenNavigator(n => { n.Distance = 1000f; n.Navtexture = new[] { OddMarker }; }, 0f, new Vector3(offset, 0, 0));
        Frames(1);
        Assert.Equal(drawn ? 1 : 0, draw.Of(OddMarker).Count());
    }

    // Scale, an object along +x, whether it is drawn, where, and the marker's side.
    [Theory]
    [InlineData(2f, 150f, true, 275f, 6f)]   // the range doubles, a pixel is 2 units, markers halve
    [InlineData(2f, 201f, false, 0f, 0f)]
    [InlineData(0.5f, 40f, true, 280f, 12f)] // the range halves, markers keep their pixel size
    [InlineData(0.5f, 51f, false, 0f, 0f)]
    public void Scale_zooms_the_map_the_range_and_the_markers(float scale, float x, bool drawn, float cx, float side)
    {
        // Offsets are divided by the scale: 150 / 2 = 75 gives x = 275, and 40 / 0.5 = 80 gives
        // 280. The rows at 201 and 51 lie just past ranges of 200 and 50, yet would still fit
        // inside the circle, so it is the range that rejects them.
        OpenNavigator(n => n.Scale = scale, 0f, new Vector3(x, 0, 0));
        Frames(1);
        var calls = draw.Of(Marker).ToList();
        if (!drawn) { Assert.Empty(calls); return; }
        var c = Assert.Single(Centres(Marker));
        Assert.Equal(cx, c.X, 3);
        Assert.Equal(200f, c.Y, 3);
        Assert.Equal(side, calls[0].Rect.Width, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void A_scale_of_zero_or_below_is_made_1_before_the_same_frames_drawing(float bad)
    {
        // NaN needs care, since a plain test for zero or below is false for it. At scale 1 an
        // object 90 ahead is drawn at y = 200 - 90 = 110, which shows the correction came before
        // the markers were placed.
        OpenNavigator(n => n.Scale = bad, 0f, new Vector3(0, 0, 90));
        Frames(1);
        Assert.Equal(1f, nav.Scale);
        Assert.Equal(new Vector2(200, 110), Assert.Single(Centres(Marker)));
    }

    [Theory]
    [InlineData(Alignment.None, 5, 6)]
    [InlineData(Alignment.LeftTop, 5, 6)]
    [InlineData(Alignment.RightTop, 885, 6)]
    [InlineData(Alignment.LeftBot, 5, 326)]
    [InlineData(Alignment.RightBot, 885, 326)]
    public void The_square_is_anchored_to_its_corner_plus_the_offset(Alignment alignment, float x, float y)
    {
        // The far corners subtract the 400 pixel side and then add the offset: x = 1280 - 400 + 5
        // = 885 and y = 720 - 400 + 6 = 326. None behaves like LeftTop.
        Screen.Width = 1280;
        Screen.Height = 720;
        OpenNavigator(n => { n.PositionAlignment = alignment; n.PositionOffset = new Vector2(5, 6); });
        Frames(1);
        Assert.Equal(new Vector2(x, y), nav.inposition);
        Assert.Equal(new RectF(x, y, 400, 400), draw.Of(Back).Single().Rect);
    }

    [Fact]
    public void RightBot_with_a_small_inset_on_720p()
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        // The offset is added with its sign on the right and bottom too, so an inset there must be
        // negative: 1280 - 400 - 10 = 870 and 720 - 400 - 10 = 310.
        OpenNavigator(n => { n.PositionAlignment = Alignment.RightBot; n.PositionOffset = new Vector2(-10, -10); });
        Frames(1);
        Assert.Equal(new Vector2(870, 310), nav.inposition);
    }

    [Fact]
    public void An_unknown_alignment_leaves_the_corner_where_it_was()
    {
        // A value outside the enum matches no corner, so inposition keeps what it was given and
        // the offset of 100 is not added either.
        OpenNavigator(n => { n.PositionAlignment = (Alignment)9; n.inposition = new Vector2(7, 8); n.PositionOffset = new Vector2(100, 100); });
        Frames(1);
        Assert.Equal(new Vector2(7, 8), nav.inposition);
    }

    [Fact]
    public void Hidden_it_draws_nothing_however_it_is_set()
    {
        // Rotation, scale and two enemies in range would all lead to drawing, so the empty list
        // rests on isMapShown alone. Showing the map again then proves that the setup could draw.
        OpenNavigator(n => { n.isMapShown = false; n.MapRotation = true; n.Scale = 3f; }, 45f, new Vector3(0, 0, 1), new Vector3(5, 0, 0));
        Frames(2);
        Assert.Empty(draw.Calls);
        nav.ShowNavigator(true);
        Frames(1);
        Assert.NotEmpty(draw.Calls);
    }

    [Fact]
    public void Markers_go_down_in_tag_order_then_the_background_over_them_then_the_compass()
    {
        OpenNavigator(n =>
        {
            n.EnemyTag = new[] { "Friend", "Enemy" };
            n.Navtexture = new[] { Friend, Marker };
        }, 0f, new Vector3(0, 0, 10));
        // Created after the scene was opened, so the navigator has to look tags up while running
        // to find it. Its marker comes first because Friend comes first in EnemyTag, not because
        // of creation order.
        scene.Create("Friend").At(nav.Transform.Position + new Vector3(5, 0, 0)).Tag = "Friend";
        Frames(1);
        Assert.Equal(new[] { Friend, Marker, Back, Compass }, draw.Calls.Select(c => c.Texture));
        // The compass at its own pixel size, its corner from the halved (integer) size.
        Assert.Equal(new RectF(200 - 16, 200 - 10, 33, 21), draw.Calls[^1].Rect);
    }

    [Fact]
    public void Turned_with_the_heading_the_map_turns_and_the_compass_stays_upright()
    {
        OpenNavigator(n => n.MapRotation = true, 90f, new Vector3(0, 0, 100));
        Frames(1);
        // Facing +x, something 100 ahead along +z lies to the left once the map turns the heading up.
        var marker = Assert.Single(Centres(Marker));
        // The carrier's quarter turn carries the point 100 above the centre to 100 left of it: x =
        // 200 - 100.
        Assert.Equal(100f, marker.X, 3);
        Assert.Equal(200f, marker.Y, 3);
        var compass = draw.Of(Compass).Single();
        Assert.Equal(Matrix3x2.Identity.M11, compass.Transform.M11, 4);
        Assert.Equal(0f, compass.Transform.M12, 4);
    }

    [Fact]
    public void Fixed_north_up_the_markers_stay_and_the_compass_turns_clockwise_with_the_heading()
    {
        // The same scene as the turned map but with MapRotation left off: the marker stays at 200
        // - 100 = 100 down the screen, and the heading shows in the compass instead.
        OpenNavigator(null, 90f, new Vector3(0, 0, 100));
        Frames(1);
        Assert.Equal(new Vector2(200, 100), Assert.Single(Centres(Marker)));
        var compass = draw.Of(Compass).Single();
        // The compass's top point turns to the right of the centre: a quarter turn clockwise.
        var top = compass.ScreenPoint(200, 190);
        Assert.Equal(210f, top.X, 3);
        Assert.Equal(200f, top.Y, 3);
    }

    [Fact]
    public void Whatever_draws_after_the_navigator_gets_the_transform_back()
    {
        OpenNavigator(null, 30f, new Vector3(0, 0, 10));
        // A transform other than the identity is used so that merely resetting the matrix after
        // drawing would fail the test.
        var before = Matrix3x2.CreateScale(1.5f);
        Draw.Matrix = before;
        Frames(1);
        Assert.Equal(before, Draw.Matrix);
    }

    sealed class ShiftedNavigation : navigation
    {
        /// <summary>
        /// Moves the converted point 50 pixels down, so an enemy standing on the carrier is
        /// expected at y = 250. Drawing that bypassed the override would leave it at 200.
        /// </summary>
        public override Vector2 ConvertToNavPosition(Vector3 pos) => base.ConvertToNavPosition(pos) + new Vector2(0, 50);
    }

    [Fact]
    public void Markers_are_placed_through_the_overridable_conversion()
    {
        OpenNavigator<ShiftedNavigation>(null, 0f, new Vector3(0, 0, 0));
        Frames(1);
        Assert.Equal(new Vector2(200, 250), Assert.Single(Centres(Marker)));
    }

    [Fact]
    public void A_tag_without_a_marker_picture_is_skipped_with_one_line()
    {
        // Navtexture still holds one picture, so the second tag has no entry at its index. Three
        // frames show that the first tag goes on being drawn and that the message is not repeated
        // each frame.
        OpenNavigator(n => n.EnemyTag = new[] { "Enemy", "Friend" }, 0f, new Vector3(0, 0, 10));
        scene.Create("Friend").At(nav.Transform.Position).Tag = "Friend";
        Frames(3);
        Assert.Equal(3, draw.Of(Marker).Count());
        Assert.Single(Log.Recent, l => l.Contains("no marker picture for tag 'Friend'"));
    }
}
