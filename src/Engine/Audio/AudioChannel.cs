namespace Engine.Audio;

/// <summary>The mixer group a source plays through.</summary>
public enum AudioChannel { Effects, Music }
