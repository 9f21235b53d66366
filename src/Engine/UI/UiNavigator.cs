namespace Engine.UI;

/// <summary>Runs the keyboard and gamepad focus of the scene's pages; one on any canvas of the scene is enough.</summary>
public sealed class UiNavigator : Component
{
    /// <summary>Before the game reads its controls, so a key spent on a page is known to be spent.</summary>
    public override int UpdateOrder => -1000;

    protected internal override void OnUpdate() => UiFocus.Update(Scene);
}
