using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Ui;
using Game.Assets;
using Game.Maps;

namespace Game.Frontend;

/// <summary>
/// The random front's card: its picture and seed follow the seed in play, and NEW SEED rolls another. Its
/// loading screen shows the new town too.
/// </summary>
public sealed class RandomFrontCard : Component
{
    public RandomFront? front;
    public Button? card;
    public Picture? picture;
    public Label? title;
    public Label? seed;
    /// <summary>Says why on the picture's place when the town of the seed cannot be made.</summary>
    public Label? problem;
    /// <summary>The loading screen's picture, tagline and tip; null while the front has no grid.</summary>
    public Picture? loadingPicture;
    public Label? loadingTagline;
    public Label? loadingTip;

    /// <summary>Takes the loading screen's picture and texts, by the names its builder gives them.</summary>
    public void ShowsLoading(GameObject loading)
    {
        loadingPicture = loading.FindChild(loading.Name + " picture")?.Get<Picture>();
        loadingTagline = loading.FindChild(loading.Name + " tagline")?.Get<Label>();
        loadingTip = loading.FindChild(loading.Name + " tip")?.Get<Label>();
    }

    /// <summary>The button NEW SEED.</summary>
    public void Roll()
    {
        if (front == null) return;
        front.Roll();
        Refresh();
    }

    public void Refresh()
    {
        if (front == null) return;
        var map = front.Map;
        // Without a grid made at the menu's start there is no level to open, whatever the new seed gives.
        if (card != null) card.Interactable = map != null && loadingPicture != null;
        if (seed != null) seed.Text = "SEED " + front.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (title != null) title.Color = map != null ? UiTheme.Title : UiTheme.TextDim;
        if (problem != null) problem.Text = map == null ? MenuText.Shorten(front.Problem ?? "", 26) : "";
        if (picture != null)
        {
            picture.Texture = map != null ? MapPictures.For(map) : null;
            picture.Color = map != null ? Color4.White : UiTheme.Locked;
        }
        if (map == null) return;
        if (loadingPicture != null) loadingPicture.Texture = MapPictures.For(map);
        if (loadingTagline != null) loadingTagline.Text = map.Tagline;
        if (loadingTip != null && map.Tips.Length > 0) loadingTip.Text = "TIP: " + map.Tips[0];
    }
}
