/*
 * Reduces a built map to one line of counts and short hashes, which ShippedWorldTests compares
 * with recorded lines. Of builds the map in a new scene, writes its parts as text into separate
 * builders through Value, and hashes each, so a changed line also tells which part changed. Value
 * walks a value by reflection and settles what is printed in full and what by name or kind. Its
 * output must be the same from run to run, so a change to its format or order makes the recorded
 * lines stale.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Engine;
using Engine.Assets;
using Game.Assets;
using Game.Maps;
using Game.World;

namespace Tests.Game.Maps;

/// <summary>
/// A short print of everything a map puts into its world: one hash per part (the pieces with every field of
/// their components, the soldiers' posts, the patrol points, the light and sky, the map's picture). Floats are
/// printed by their bits, so two worlds print the same only when they are the same.
/// </summary>
static class WorldPrint
{
    public static string Of(MapInfo map)
    {
        var scene = new Scene(map.Scene);
        var world = MapBuilder.Build(scene, map.Layout, map.Palette, map.Theme);
        var pieces = new StringBuilder();
        foreach (var o in scene.Objects)
        {
            // Spawns and waypoints have hashes of their own below. Left out here, a moved post
            // changes the spawns hash and not the pieces hash, though the objects count still
            // includes them.
            if (o.Name.StartsWith("Spawn ", StringComparison.Ordinal) || o.Name.StartsWith("Waypoint ", StringComparison.Ordinal)) continue;
            pieces.Append(o.Name).Append('|').Append(o.Tag).Append('|').Append(o.Layer).Append('|').Append(o.ActiveSelf)
                .Append('|').Append(o.Parent?.Name).Append('|');
            Value(pieces, o.Transform.LocalPosition, 0);
            // Local values are printed together with the parent's name, so a move of a parent
            // shows in the parent's entry and not again in those of its children.
            Value(pieces, o.Transform.LocalRotation, 0);
            Value(pieces, o.Transform.LocalScale, 0);
            foreach (var c in o.Components) Value(pieces, c, 0);
            pieces.Append('\n');
        }
        var spawns = new StringBuilder();
        foreach (var s in world.SpawnPoints)
        {
            spawns.Append(s.Name).Append(' ');
            // World position here, so a post's print does not depend on what it is parented to.
            Value(spawns, s.Transform.Position, 0);
            Value(spawns, s.Get<SpawnPost>()!.standWatch, 0);
        }
        var waypoints = new StringBuilder();
        foreach (var w in world.Waypoints)
        {
            waypoints.Append(w.Name).Append(' ');
            Value(waypoints, w.Transform.Position, 0);
        }
        var start = new StringBuilder();
        Value(start, world.PlayerStart, 0);
        Value(start, world.PlayerYaw, 0);
        Value(start, world.BoundsMin, 0);
        Value(start, world.BoundsMax, 0);
        var sky = new StringBuilder();
        Value(sky, map.Theme.Sky.CloudCover, 0);
        Value(sky, map.Theme.Sky.CloudColor, 0);
        var picture = MapPictures.Render(map.DisplayName.ToLowerInvariant(), map.Layout, map.Palette);

        return string.Join(' ',
            $"{map.Scene}:",
            $"objects={scene.Objects.Count}", $"pieces={Hash(pieces)}",
            $"spawns={world.SpawnPoints.Count}:{Hash(spawns)}",
            $"waypoints={world.Waypoints.Count}:{Hash(waypoints)}",
            $"start={Hash(start)}", $"sky={Hash(sky)}",
            $"picture={picture.Width}x{picture.Height}:{Hash(picture.Pixels)}");
    }

    static string Hash(StringBuilder text) => Hash(Encoding.UTF8.GetBytes(text.ToString()));

    /// <summary>
    /// Keeps 16 hex digits, the first 8 of the hash's 32 bytes, which is short enough for one line
    /// per map.
    /// </summary>
    static string Hash(byte[] bytes) => Convert.ToHexString(SHA256.HashData(bytes))[..16];

    /// <summary>
    /// Appends one value and its end mark. The order of the cases matters: the types named here
    /// must be caught before the reflection below, which would otherwise open them or print just
    /// their type's name.
    /// </summary>
    static void Value(StringBuilder into, object? v, int depth)
    {
        switch (v)
        {
            case null: into.Append("null;"); return;
            // The bits in hex, so 1 prints as 3f800000. Rounding cannot hide a small change, and 0
            // and -0 print differently.
            case float f: into.Append(BitConverter.SingleToInt32Bits(f).ToString("x8", CultureInfo.InvariantCulture)).Append(';'); return;
            case double d: into.Append(BitConverter.DoubleToInt64Bits(d).ToString("x16", CultureInfo.InvariantCulture)).Append(';'); return;
            case string s: into.Append('"').Append(s).Append("\";"); return;
            case bool or int or long or byte or Enum: into.Append(Convert.ToString(v, CultureInfo.InvariantCulture)).Append(';'); return;
            // Objects and transforms are printed by name and not followed: they lead back to their
            // components and parents, and the walk would go round in circles.
            case GameObject g: into.Append("obj:").Append(g.Name).Append(';'); return;
            case Transform t: into.Append("transform:").Append(t.GameObject.Name).Append(';'); return;
            // The pixels are hashed along with the name, so a repainted texture shows even when it
            // keeps its name.
            case TextureData t: into.Append("tex:").Append(t.Name).Append(':').Append(Hash(t.Pixels)).Append(';'); return;
            case MeshData m: into.Append("mesh:").Append(Hash(MeshBytes(m))).Append(';'); return;
            // A delegate has no content that could be compared between runs, so just its presence
            // is noted.
            case Delegate: into.Append("fn;"); return;
            // The length goes first, so an empty array still prints, as [0]. The elements count as
            // one level deeper.
            case Array a: into.Append('[').Append(a.Length).Append(']'); foreach (var x in a) Value(into, x, depth + 1); return;
        }
        var type = v.GetType();
        // Components and their materials are printed field by field; whatever else they point at, by its kind.
        var open = type.IsValueType || v is Component || type.Name == "Material";
        // The limit ends chains of nested values: a component is at depth 0, its material at 1 and
        // the material's fields at 2. What lies deeper than 3 is printed as its type's name.
        if (!open || depth > 3) { into.Append(type.Name).Append(';'); return; }
        into.Append(type.Name).Append('{');
        // Reflection promises no order of fields, so they are sorted by name with an ordinal
        // comparison, which does not change with the culture.
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.Name, StringComparer.Ordinal))
        {
            into.Append(field.Name).Append('=');
            Value(into, field.GetValue(v), depth + 1);
        }
        // Value types may keep their data in properties, so those are read too. Classes are left
        // out, as a component's getters may compute or lead elsewhere. Indexers are skipped
        // because they cannot be read without an argument.
        if (type.IsValueType)
            foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.GetIndexParameters().Length == 0).OrderBy(p => p.Name, StringComparer.Ordinal))
            {
                into.Append(p.Name).Append('=');
                Value(into, p.GetValue(v), depth + 1);
            }
        into.Append("};");
    }

    static byte[] MeshBytes(MeshData m)
    {
        var s = new MemoryStream();
        var w = new BinaryWriter(s);
        foreach (var p in m.Positions) { w.Write(p.X); w.Write(p.Y); w.Write(p.Z); }
        foreach (var n in m.Normals) { w.Write(n.X); w.Write(n.Y); w.Write(n.Z); }
        foreach (var uv in m.Uvs) { w.Write(uv.X); w.Write(uv.Y); }
        // A mesh may have no colours; null then writes nothing.
        foreach (var c in m.Colors ?? []) { w.Write(c.R); w.Write(c.G); w.Write(c.B); w.Write(c.A); }
        foreach (var i in m.Indices) w.Write(i);
        // Flushed before the bytes are taken, so that nothing stays behind in the writer.
        w.Flush();
        return s.ToArray();
    }
}
