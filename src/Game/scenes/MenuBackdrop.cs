using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Game.Economy;
using Game.Maps;
using Game.World;
using Game.Assets;
using Game.Ui;

namespace Game.Scenes;

/// <summary>Behind the menu: a slowly turning view over a map, with the coin counters floating in front.</summary>
public static class MenuBackdrop
{
    public static AudioSource Build(Scene scene)
    {
        var map = MapInfo.Dust;
        MapBuilder.Build(scene, map.Layout, map.Palette, map.Theme);
        map.Theme.Sky.ApplyTo(scene.Create("Sky").Add<Sky>());

        var cam = scene.Create(Camera.MainName);
        cam.Add<Camera>().FieldOfView = 55f;
        cam.Transform.Position = new Vector3(0, 24, -50);
        cam.Add<OrbitCamera>();
        var music = cam.Add<AudioSource>();
        music.Loop = true;
        music.Spatial = false;
        music.Channel = AudioChannel.Music;
        music.Volume = 0.5f;
        music.Clip = Clips.MenuTheme;
        music.PlayOnStart = true;

        // One group, so the menu can show the counters over its main page alone.
        var counters = cam.AddChild(CountersName);
        Caption(counters, "Coins Caption", "COINS", new Vector3(1.5f, 1.6f, 6f), 0.3f);
        Caption(counters, "Gold Caption", "GOLD", new Vector3(1.5f, 1.2f, 6f), 0.22f);
        // The second counter is kept apart from the coins and buys nothing: say what it counts.
        Caption(counters, "Gold Note", "GOLD: +10 for each win from level 11 on", new Vector3(1.5f, 0.92f, 6f), 0.12f);
        var coins = counters.AddChild("Coins Label");
        coins.Transform.LocalPosition = new Vector3(3.2f, 1.6f, 6f);
        var coinsText = coins.Add<Label3D>();
        coinsText.Size = 0.35f;
        coinsText.Color = UiTheme.Title;
        coins.Add<TotalCoins>().coinsTxt = coinsText;

        var gold = counters.AddChild("Gold Label");
        gold.Transform.LocalPosition = new Vector3(3.2f, 1.2f, 6f);
        var goldText = gold.Add<Label3D>();
        goldText.Size = 0.25f;
        goldText.Color = new Color4(1f, 0.9f, 0.5f);
        gold.Add<setgold>().coinsTxt = goldText;
        return music;
    }

    /// <summary>
    /// MenuScene looks the group up by this name to tie it to the main page.
    /// </summary>
    public const string CountersName = "Coin Counters";

    /// <summary>
    /// Makes a fixed text under the given parent, which for both captions is the counters group and
    /// not the camera itself.
    /// </summary>
    static void Caption(GameObject cam, string name, string text, Vector3 at, float size)
    {
        var o = cam.AddChild(name);
        o.Transform.LocalPosition = at;
        var l = o.Add<Label3D>();
        l.Text = text;
        l.Size = size;
        l.Color = UiTheme.Text;
    }
}
