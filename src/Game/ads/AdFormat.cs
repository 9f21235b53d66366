namespace Game.Ads;

/// <summary>The two kinds of advert, one per facility.</summary>
public enum AdFormat { Interstitial, Video }
