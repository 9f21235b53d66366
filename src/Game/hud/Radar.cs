using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Game.Core;
using Game.Frontend;

namespace Game.Hud;

/// <summary>
/// The enemy radar: a picture on the left of the screen with one blip per tagged object, placed by distance and by
/// bearing from the player's heading (ahead is up). It draws on a 1024 × 768 screen stretched to the real one.
/// The player's settings zoom its scale (zoomed, a soldier past the rim sits on the rim) and set how solid it is drawn.
/// </summary>
public sealed class Radar : Component
{
    public TextureData? blip;
    public TextureData? blipChasing;
    public TextureData? radarBG;
    public Transform? centerObject;
    public float mapScale = 0.3f;
    public int mapSizePercent = 15;
    public bool checkAIscript = true;
    public string enemyTag = Tags.Enemy;
    public radarLocationValues radarLocation = radarLocationValues.bottomLeft;
    public float originalWidth = 1024f;
    public float originalHeight = 768f;
    public Vector3 scale;
    public float mapWidth = 400f;
    public float mapHeight = 400f;
    public Vector2 mapCenter;
    public Vector2 mapCenterCustom;
    public float bX, bY;
    public float deltay;
    public float dx, dz;
    public Vector3 centerPos, extPos;
    public float dist;
    public GameObject? go;

    /// <summary>Reach of the picture's ring from its middle, in 1024 × 768 pixels: 480 m at the standard scale.</summary>
    public const float RimPixels = 144f;

    const float Rad2DegRadar = 57.29578f;
    const float Deg2RadRadar = 0.017453292f;

    bool warnedNoCentre;

    /// <summary>Blips drawn by the last pass, for the run report.</summary>
    public int BlipsDrawn { get; private set; }

    protected override void OnStart()
    {
        // Looked up just this once: a player tagged later is not picked up unless centerObject is
        // set from outside.
        centerObject = Scene.FindWithTag(Tags.Player)?.Transform;
        setMapLocation();
    }

    protected override void OnDraw()
    {
        SetScale();
        var saved = Draw.Matrix;
        Draw.Matrix = Draw.Scale(scale.X, scale.Y);
        Draw.Texture(20f, 310f, 325f, 300f, radarBG!, Tint);
        DrawBlipsForEnemies();
        Draw.Matrix = saved;
    }

    public void DrawBlipsForEnemies()
    {
        SetScale();
        var saved = Draw.Matrix;
        Draw.Matrix = Draw.Scale(scale.X, scale.Y);
        BlipsDrawn = 0;
        var enemies = Scene.FindAllWithTag(enemyTag);
        if (enemies.Count > 0 && CentreKnown())
        {
            var zoom = GameOptions.RadarZoom;
            var perMetre = mapScale * zoom;
            // At the standard scale there is no range limit; zoomed in, a soldier past the rim stays on it.
            var rim = zoom > 1f ? RimPixels : float.MaxValue;
            var tint = Tint;
            for (var i = 0; i < enemies.Count; i++)
            {
                centerPos = centerObject!.Position;
                extPos = enemies[i].Transform.Position;
                dist = Vector3.Distance(centerPos, extPos);
                dx = centerPos.X - extPos.X;
                dz = centerPos.Z - extPos.Z;
                deltay = MathF.Atan2(dx, dz) * Rad2DegRadar - 270f - centerObject.Yaw;
                var reach = MathF.Min(dist * perMetre, rim);
                bX = reach * MathF.Cos(deltay * Deg2RadRadar);
                bY = reach * MathF.Sin(deltay * Deg2RadRadar);
                Draw.Texture(180f + bX, 460f + bY, 7f, 7f, blipChasing!, tint);
                BlipsDrawn++;
            }
        }
        Draw.Matrix = saved;
    }

    public void setMapLocation()
    {
        var w = Screen.Width;
        var h = Screen.Height;
        // The side comes from the width alone: 15 percent of 1280 is 192, so at 1280 × 720
        // bottomLeft gives a centre of (96, 624).
        var s = (float)(w * mapSizePercent) / 100f;
        mapWidth = mapHeight = s;
        switch (radarLocation)
        {
            case radarLocationValues.topLeft: mapCenter = new Vector2(s * 0.5f, s * 0.5f); break;
            case radarLocationValues.topCenter: mapCenter = new Vector2(w / 2, mapHeight * 0.5f); break;
            case radarLocationValues.topRight: mapCenter = new Vector2(w - mapWidth * 0.5f, mapHeight * 0.5f); break;
            case radarLocationValues.middleLeft: mapCenter = new Vector2(s * 0.5f, h / 2); break;
            case radarLocationValues.middleCenter: mapCenter = new Vector2(w / 2, h / 2); break;
            case radarLocationValues.middleRight: mapCenter = new Vector2(w - mapWidth * 0.5f, h / 2); break;
            case radarLocationValues.bottomLeft: mapCenter = new Vector2(s * 0.5f, h - mapHeight * 0.5f); break;
            case radarLocationValues.bottomCenter: mapCenter = new Vector2(w / 2, h - mapHeight * 0.5f); break;
            case radarLocationValues.bottomRight: mapCenter = new Vector2(w - mapWidth * 0.5f, h - mapHeight * 0.5f); break;
            case radarLocationValues.custom: mapCenter = mapCenterCustom; break;
        }
    }

    static Color4 Tint => new(1f, 1f, 1f, GameOptions.RadarAlpha);

    void SetScale() => scale = new Vector3((float)Screen.Width / originalWidth, (float)Screen.Height / originalHeight, 1f);

    // Without a player to centre on there is nothing to place the blips around; say so once, draw only the picture.
    bool CentreKnown()
    {
        if (centerObject != null && !centerObject.GameObject.IsRemoved) return true;
        if (!warnedNoCentre) Log.Warn($"radar on '{GameObject.Name}' has no object tagged '{Tags.Player}' to centre on; blips skipped");
        warnedNoCentre = true;
        return false;
    }
}
