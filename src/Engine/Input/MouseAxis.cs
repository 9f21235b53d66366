namespace Engine.Input;

/// <summary>Mouse motion in pixels per frame; Y grows downwards, as on the screen.</summary>
public enum MouseAxis { X, Y }
