using Engine.Host;
using Game.Ads;

namespace Game.DevTools;

/// <summary>What a run's exit report tells about adverts: "adsShown", by facility and placement.</summary>
public static class AdvertReport
{
    public static void Install()
    {
        RunReport.Closing -= Add;
        RunReport.Closing += Add;
    }

    static void Add() => RunReport.Add("adsShown", AdStats.ToReport());
}
