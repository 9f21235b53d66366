/*
 * Covers each of the two building letters with rectangles, turns each rectangle into a
 * BuildingBlock of random height, and hands it to the method for the theme's style. That method
 * adds the drawn boxes to site.Batches and the solid ones to site.Solid separately, so a detail
 * passed only to Batches has no solid box of its own. Doors, windows and ribs are placed through
 * the block's Faces, whose offsets run along the wall and whose heights count from the face's
 * centre. Random draws share site.Random, so adding or skipping one shifts the values drawn after
 * it.
 */
using System.Numerics;
using Engine.Assets;
using Game.Maps;

namespace Game.World;

/// <summary>
/// Blocks of building cells, one solid box each (a stepped temple is a box per tier), dressed in the map's
/// building style: doorways and windows on the faces toward the streets, parapets, cornices and roofs.
/// </summary>
public static class BuildingPiece
{
    /// <summary>How much taller or lower than the palette's height a block of each style may stand.</summary>
    static readonly Dictionary<BuildingStyle, float[]> heightSteps = new()
    {
        [BuildingStyle.Sandstone] = new[] { 1f, 1f, 1.25f },
        [BuildingStyle.Ruin] = new[] { 0.8f, 1f, 1.1f },
        [BuildingStyle.Temple] = new[] { 1f },
        [BuildingStyle.Tower] = new[] { 0.8f, 1f, 1.2f, 1.4f },
        [BuildingStyle.Warehouse] = new[] { 1f, 1.15f },
    };

    /// <summary>
    /// Spacing of Tower's window rows and top of its ground-floor band: the first upper row has its
    /// sill at 3.2 + 0.8 = 4 m.
    /// </summary>
    const float FloorHeight = 3.2f;

    public static void Build(MapSite site)
    {
        foreach (var c in new[] { MapLayout.Building, MapLayout.TallBuilding })
        {
            var tall = c == MapLayout.TallBuilding;
            var style = tall ? site.Theme.TallBuildings : site.Theme.LowBuildings;
            var surface = tall ? Surface.TallWall : Surface.Wall;
            // A style with no entry in heightSteps throws here, so a new style needs an entry
            // there as well as a case in the switch below.
            var steps = heightSteps[style];
            foreach (var rect in CellRect.Cover(site.Layout, x => x == c))
            {
                // Entries are equally likely, so a repeated one is a weight: Sandstone keeps the
                // palette height two times in three and stands 1.25 times as tall otherwise.
                var height = site.Palette.HeightOf(c) * steps[site.Random.Next(steps.Length)];
                var block = new BuildingBlock(site, rect, c, surface, height);
                switch (style)
                {
                    case BuildingStyle.Sandstone: Sandstone(site, block); break;
                    case BuildingStyle.Ruin: Ruin(site, block); break;
                    case BuildingStyle.Temple: Temple(site, block); break;
                    case BuildingStyle.Tower: Tower(site, block); break;
                    case BuildingStyle.Warehouse: Warehouse(site, block); break;
                }
            }
        }
    }

    /// <summary>
    /// Draws the block up to its height but makes it solid up to solidAbove higher, over the whole
    /// footprint. With a height of 6 and a parapet of 0.7 the walls end at 6 and the solid box at
    /// 6.7.
    /// </summary>
    static void Body(MapSite site, BuildingBlock b, float solidAbove = 0f)
    {
        site.Batches.Box(b.Surface, b.Min, b.Top);
        site.Solid(b.Min, b.Top + new Vector3(0, solidAbove, 0));
    }

    static void Sandstone(MapSite site, BuildingBlock b)
    {
        const float parapet = 0.7f;
        Body(site, b, parapet);
        var h = b.Height;
        b.Ring(site, Surface.Trim, h - 0.4f, h - 0.2f, 0.1f, 0.3f);
        b.Ring(site, Surface.Wall, h, h + parapet, 0f, 0.3f);
        // The margin equals the parapet ring's thickness, so the roof slab fills just the area
        // inside the parapet.
        var (rmin, rmax) = b.Shrunk(0.3f, h, h + 0.04f);
        site.Batches.Box(Surface.Trim, rmin, rmax);
        // Counts the ground floor, which is dressed separately, so upper windows start at k = 1. A
        // height of 7.5 gives 6.5 / 3, cut to 2 floors, hence one upper row with its sill at 4 m.
        var floors = Math.Max(1, (int)((h - 1f) / 3f));
        foreach (var f in b.Faces)
        {
            var offset = site.Range(-0.6f, 0.6f);
            // On a street face 40% get a door, 36% (0.6 of the rest) a window and 24% stay blank;
            // other faces skip the door draw and get a window 60% of the time.
            if (f.ToOpen && site.Random.NextDouble() < 0.4) Doorway(site, f, offset, 1.3f, 2.3f);
            else if (site.Random.NextDouble() < 0.6) Window(site, f, offset, 1.3f, 0.8f, 1.0f);
            for (var k = 1; k < floors; k++)
                if (site.Random.NextDouble() < 0.75) Window(site, f, site.Range(-0.8f, 0.8f), k * 3f + 1f, 0.8f, 1.1f);
        }
    }

    /// <summary>A dark opening set back inside a frame of jambs and a lintel.</summary>
    static void Doorway(MapSite site, BuildingFace f, float offset, float width, float height)
    {
        // The wall is not cut: the dark panel stands out 0.03 and the frame 0.2, which makes the
        // opening look recessed. Jamb centres lie half a door plus half a jamb from the middle, so
        // for a 1.3 door each jamb runs from 0.65 to 0.87.
        const float jamb = 0.22f, depth = 0.2f;
        f.Box(site, Surface.Opening, offset, width, 0, height, 0, 0.03f);
        f.Box(site, Surface.Trim, offset - (width + jamb) * 0.5f, jamb, 0, height + jamb, 0, depth);
        f.Box(site, Surface.Trim, offset + (width + jamb) * 0.5f, jamb, 0, height + jamb, 0, depth);
        f.Box(site, Surface.Trim, offset, width, height, height + jamb, 0, depth);
    }

    static void Window(MapSite site, BuildingFace f, float offset, float sill, float width, float height)
    {
        f.Box(site, Surface.Opening, offset, width, sill, sill + height, 0, 0.03f);
        f.Box(site, Surface.Trim, offset, width + 0.3f, sill - 0.1f, sill, 0, 0.14f);
        f.Box(site, Surface.Trim, offset, width + 0.2f, sill + height, sill + height + 0.12f, 0, 0.08f);
    }

    static void Ruin(MapSite site, BuildingBlock b)
    {
        Body(site, b);
        var h = b.Height;
        // A negative margin widens the footprint, here by 0.25 on each side, to form a base
        // course.
        var (pmin, pmax) = b.Shrunk(-0.25f, 0, 0.5f);
        site.Batches.Box(Surface.Trim, pmin, pmax);
        var (mmin, mmax) = b.Shrunk(0.15f, h, h + 0.08f);
        site.Batches.Box(Surface.Foliage, mmin, mmax);
        // Fallen courses: loose blocks left on the top.
        var blocks = site.Random.Next(2, 5);
        for (var i = 0; i < blocks; i++)
        {
            var size = new Vector3(site.Range(0.8f, 1.6f), site.Range(0.5f, 1.0f), site.Range(0.8f, 1.6f));
            // This is the centre of the stone's underside. Keeping it a full stone size from each
            // edge leaves at least half a stone of roof beyond the stone.
            var at = new Vector3(site.Range(b.Min.X + size.X, b.Max.X - size.X), h, site.Range(b.Min.Z + size.Z, b.Max.Z - size.Z));
            var min = at - size * new Vector3(0.5f, 0, 0.5f);
            site.Batches.Box(Surface.Wall, min, min + size);
            site.Solid(min, min + size);
        }
        foreach (var f in b.Faces)
            if (site.Random.NextDouble() < 0.3) Doorway(site, f, site.Range(-0.5f, 0.5f), 1.0f, 1.7f);
    }

    static void Temple(MapSite site, BuildingBlock b)
    {
        const int tiers = 4;
        const float step = 1.1f;
        // The tiers share 80% of the height and the shrine takes the rest: at 10 m, tiers end at
        // 2, 4, 6 and 8 and the shrine fills 8 to 10.
        var tierHeight = b.Height * 0.8f / tiers;
        for (var i = 0; i < tiers; i++)
        {
            // Each tier steps in 1.1 from the one below until Shrunk's one-metre minimum takes
            // over. An 8 m footprint gives tiers 8, 5.8, 3.6 and 1.4 across and a shrine of 1.
            var (min, max) = b.Shrunk(i * step, i * tierHeight, (i + 1) * tierHeight);
            site.Batches.Box(b.Surface, min, max);
            site.Solid(min, max);
            // Subtracting a negative Y raises the lower corner, leaving a band over the tier's top
            // 0.3 m.
            site.Batches.Box(Surface.Trim, min - new Vector3(0.08f, -(tierHeight - 0.3f), 0.08f), max + new Vector3(0.08f, 0, 0.08f));
            if (i > 0) Stairs(site, b, min, tierHeight, step);
        }
        var (smin, smax) = b.Shrunk(tiers * step + 0.4f, tiers * tierHeight, b.Height);
        site.Batches.Box(b.Surface, smin, smax);
        site.Solid(smin, smax);
        site.Batches.Box(Surface.Trim, smin - new Vector3(0.15f, -(smax.Y - smin.Y - 0.35f), 0.15f), smax + new Vector3(0.15f, 0.1f, 0.15f));
        // The block's own faces lie on the outer footprint, so the shrine needs a face made here.
        // Its centre is at the shrine's base, so door heights count from there.
        var doorway = new BuildingFace(new Vector3((smin.X + smax.X) * 0.5f, smin.Y, smin.Z), -Vector3.UnitZ, Vector3.UnitX, smax.X - smin.X, true);
        doorway.Box(site, Surface.Opening, 0, MathF.Min(1.2f, smax.X - smin.X - 0.6f), 0, (smax.Y - smin.Y) * 0.6f, 0, 0.03f);
    }

    /// <summary>A flight up the south face of a tier, resting on the ledge of the tier below.</summary>
    static void Stairs(MapSite site, BuildingBlock b, Vector3 tierMin, float tierHeight, float ledge)
    {
        const int steps = 4;
        var x = (b.Min.X + b.Max.X) * 0.5f;
        var width = MathF.Min(2.8f, b.Max.X - b.Min.X - 2f);
        for (var s = 0; s < steps; s++)
        {
            // Steps are nested boxes that all start on the ledge and end at the tier's wall, each
            // shallower and taller than the last. For a 2 m tier, depths go 1.1, 0.825, 0.55,
            // 0.275 and tops 0.5, 1, 1.5, 2 above the ledge.
            var depth = ledge * (steps - s) / steps;
            var min = new Vector3(x - width * 0.5f, tierMin.Y, tierMin.Z - depth);
            var max = new Vector3(x + width * 0.5f, tierMin.Y + tierHeight * (s + 1) / steps, tierMin.Z);
            site.Batches.Box(Surface.Trim, min, max);
            site.Solid(min, max);
        }
    }

    static void Tower(MapSite site, BuildingBlock b)
    {
        const float parapet = 0.6f;
        Body(site, b, parapet);
        var h = b.Height;
        b.Ring(site, Surface.Trim, h, h + parapet, 0.05f, 0.3f);
        b.Ring(site, Surface.Trim, FloorHeight - 0.3f, FloorHeight, 0.08f, 0.2f);
        // A stair house or plant room on the roof.
        var (rmin, rmax) = b.Shrunk(site.Range(1.6f, 3f), h, h + site.Range(1.8f, 3f));
        site.Batches.Box(Surface.Trim, rmin, rmax);
        // Leaves the parapet's height free at the top: 12 m gives 11.4 / 3.2, cut to 3, so rows k
        // = 1 and 2. A low tower gets no upper rows.
        var floors = (int)((h - parapet) / FloorHeight);
        foreach (var f in b.Faces)
        {
            if (f.ToOpen)
            {
                f.Pane(site, Surface.Glass, 0, f.Width - 1.0f, 0.35f, 2.6f, 0.04f);
                if (site.Random.NextDouble() < 0.5) f.Box(site, Surface.Trim, 0, f.Width - 0.6f, 2.6f, 2.75f, 0, 0.7f);
            }
            for (var k = 1; k < floors; k++)
                foreach (var o in new[] { -f.Width * 0.25f, f.Width * 0.25f })
                {
                    var sill = k * FloorHeight + 0.8f;
                    f.Pane(site, Surface.Glass, o, 1.2f, sill, sill + 1.6f, 0.04f);
                    f.Box(site, Surface.Trim, o, 1.4f, sill - 0.12f, sill, 0, 0.1f);
                }
        }
    }

    static void Warehouse(MapSite site, BuildingBlock b)
    {
        Body(site, b);
        var h = b.Height;
        const float plinth = 0.9f, eave = 0.3f, rib = 0.5f;
        var (pmin, pmax) = b.Shrunk(-0.06f, 0, plinth);
        site.Batches.Box(Surface.Trim, pmin, pmax);
        b.Ring(site, Surface.Trim, h - eave, h + 0.15f, 0.15f, 0.4f);
        var longX = b.Max.X - b.Min.X >= b.Max.Z - b.Min.Z;
        var (vmin, vmax) = b.Shrunk(0, h + 0.15f, h + 0.6f);
        var c = (vmin + vmax) * 0.5f;
        // Narrows the roof strip to 1.2 m along the longer side, ending 1 m short of both walls; a
        // square block runs it along X.
        if (longX) { vmin.Z = c.Z - 0.6f; vmax.Z = c.Z + 0.6f; vmin.X += 1f; vmax.X -= 1f; }
        else { vmin.X = c.X - 0.6f; vmax.X = c.X + 0.6f; vmin.Z += 1f; vmax.Z -= 1f; }
        site.Batches.Box(Surface.Trim, vmin, vmax);
        var ribTint = Rgba.White.Scale(0.82f);
        foreach (var f in b.Faces)
        {
            // The width test guarantees room for the 3.2 door and its two 0.2 posts, 3.6 in all,
            // and the height test keeps the door above 3.8 m tall.
            var door = f.ToOpen && f.Width >= 3.8f && h > 5f && site.Random.NextDouble() < 0.3;
            if (door) RollerDoor(site, f, MathF.Min(3.2f, f.Width - 0.6f), MathF.Min(4f, h - 1.2f));
            // Ribs start half a spacing in from the edge. Door and posts reach 1.8 from the
            // middle, so ribs within 1.9 are left out; on a 4 m face with a door that removes them
            // all.
            for (var o = -f.Width * 0.5f + rib * 0.5f; o < f.Width * 0.5f; o += rib)
                if (!door || MathF.Abs(o) > 1.9f)
                    f.Box(site, b.Surface, o, 0.08f, plinth, h - eave, 0, 0.06f, ribTint);
        }
    }

    static void RollerDoor(MapSite site, BuildingFace f, float width, float height)
    {
        f.Box(site, Surface.Opening, 0, width, 0, height, 0, 0.03f);
        // Slats stand out 0.05 against the panel's 0.03, so they show in front of it.
        for (var y = 0.4f; y < height; y += 0.4f)
            f.Box(site, Surface.Trim, 0, width, y - 0.03f, y, 0, 0.05f);
        f.Box(site, Surface.Trim, -(width + 0.2f) * 0.5f, 0.2f, 0, height + 0.3f, 0, 0.12f);
        f.Box(site, Surface.Trim, (width + 0.2f) * 0.5f, 0.2f, 0, height + 0.3f, 0, 0.12f);
        f.Box(site, Surface.Trim, 0, width + 0.4f, height, height + 0.3f, 0, 0.12f);
    }
}
