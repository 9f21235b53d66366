namespace Engine.Input;

/// <summary>Stick axes from -1 to 1; Y grows downwards, as the pads report it.</summary>
public enum GamepadAxis { LeftX, LeftY, RightX, RightY }
