namespace Engine.Input;

/// <summary>Analogue triggers, 0 released to 1 fully pulled.</summary>
public enum GamepadTrigger { Left, Right }
