using Engine.Input;

namespace Game.Controls;

/// <summary>One action the player may bind: its button name, its caption on the controls page, its standard key and gamepad button.</summary>
public readonly record struct ActionRow(string Name, string Caption, Binding Key, Binding? Pad = null);
