/*
 * Builds each map and checks two things that go with its geometry: the surface and colour
 * registered for its colliders in StruckSurfaces, and the colour grade on its lighting. The cases
 * come from MapInfo.All by display name, so a map added there is tested without a change here. The
 * last test needs no scene and compares the maps' grades with one another.
 */
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Maps;
using Game.World;
using Xunit;

namespace Tests.Game.World;

public class MapSurfacesAndLightTests : EngineFixture
{
    public static TheoryData<string> Maps => new(MapInfo.All.Select(m => m.DisplayName));

    /// <summary>
    /// Single throws if two maps share a display name, so the names must stay distinct.
    /// </summary>
    static MapInfo Map(string name) => MapInfo.All.Single(m => m.DisplayName == name);

    static Scene Build(string name)
    {
        var map = Map(name);
        return Open(s => MapBuilder.Build(s, map.Layout, map.Palette, map.Theme));
    }

    // Props by the name the kit gives them, and what a bullet meets in them.
    static readonly Dictionary<string, Surface> Props = new()
    {
        ["Crate"] = Surface.Wood, ["Crate Stack"] = Surface.Wood, ["Barrel"] = Surface.Paint,
        ["Car"] = Surface.Paint, ["Rock"] = Surface.Rock, ["Tree"] = Surface.Bark,
    };

    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_collider_the_map_builds_says_what_it_is_made_of_and_props_are_made_of_what_they_are_drawn_in(string name)
    {
        var scene = Build(name);
        var surfaces = scene.Service<StruckSurfaces>();
        var colliders = new List<BoxCollider>();
        var props = 0;
        foreach (var o in scene.Objects)
        {
            // The list is reused for each object and emptied first, so colliders of the previous
            // one are not judged under this one's name.
            colliders.Clear();
            o.GetAll(colliders);
            foreach (var c in colliders)
            {
                Assert.True(surfaces.TryGet(c, out var surface, out var colour), $"{name}: a collider of '{o.Name}' is of nothing");
                // The expected colour is worked out afresh from the map's own palette and theme,
                // so bullet marks must follow the material that is drawn.
                Assert.Equal(StruckSurfaces.Seen(MapMaterials.Create(Map(name).Palette, Map(name).Theme)[surface]), colour);
                // Walls, ground and the like need only have some surface; the particular one is
                // checked for the named props.
                if (!Props.TryGetValue(o.Name, out var made)) continue;
                Assert.Equal(made, surface);
                props++;
            }
        }
        Assert.True(props > 0, $"{name} has no props to check");
    }

    [Fact]
    public void The_desert_sand_is_seen_in_the_colour_of_its_picture_not_of_its_near_white_tint()
    {
        var sand = MapMaterials.Create(MapInfo.Dust.Palette, MapInfo.Dust.Theme)[Surface.Ground];
        var seen = StruckSurfaces.Seen(sand);
        Assert.True(sand.Color.B > 0.85f);
        // The tint's blue is above 0.85 while the seen blue is below 0.8 and red leads it by more
        // than 0.05, so the tint alone cannot be what is returned.
        Assert.True(seen.B < 0.8f && seen.R > seen.B + 0.05f, $"sand is seen as {seen}");
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_built_map_lights_its_scene_with_its_own_grade(string name)
    {
        var scene = Build(name);
        var lighting = scene.Objects.Select(o => o.Get<SceneLighting>()).Single(l => l != null)!;
        Assert.Equal(Map(name).Theme.Grade, lighting.Grade);
        // Rules out a theme whose grade was left neutral, which the equality above would accept.
        Assert.NotEqual(ColourGrade.Neutral, lighting.Grade);
    }

    [Fact]
    public void The_jungle_is_greenest_the_desert_warmest_the_city_coolest_and_the_yard_greyest()
    {
        // Grey has three equal channels, so a difference after grading comes from the grade. A
        // result of (0.55, 0.50, 0.45) would have a warmth of 0.10 and a green of 0.
        var grey = new Color4(0.5f, 0.5f, 0.5f);
        var paint = new Color4(0.7f, 0.3f, 0.2f);
        float Warmth(MapInfo m) { var c = m.Theme.Grade.Apply(grey); return c.R - c.B; }
        float Green(MapInfo m) { var c = m.Theme.Grade.Apply(grey); return c.G - (c.R + c.B) / 2f; }
        // The paint starts with red 0.5 above blue; the more a grade washes colours out, the
        // smaller that gap becomes.
        float Colourful(MapInfo m) { var c = m.Theme.Grade.Apply(paint); return c.R - c.B; }
        Assert.Equal(MapInfo.Aztec, MapInfo.All.MaxBy(Green));
        Assert.Equal(MapInfo.Dust, MapInfo.All.MaxBy(Warmth));
        Assert.Equal(MapInfo.City, MapInfo.All.MinBy(Warmth));
        Assert.Equal(MapInfo.Nuke, MapInfo.All.MinBy(Colourful));
        // A little grading: mid-grey stays within a tenth of itself everywhere.
        Assert.All(MapInfo.All, m =>
        {
            var c = m.Theme.Grade.Apply(grey);
            Assert.All(new[] { c.R, c.G, c.B }, v => Assert.InRange(v, 0.4f, 0.6f));
        });
    }
}
