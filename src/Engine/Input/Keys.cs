namespace Engine.Input;

/// <summary>
/// Key codes of <see cref="Input.GetKey"/>, the same on every device: printable keys are their ASCII
/// code (letters lower case, so G is 103), Escape is 27 because the phone's back key arrives as Escape,
/// and keys with no character are numbered from 256 here, in one place.
/// </summary>
public static class Keys
{
    public const int Backspace = 8;
    public const int Tab = 9;
    public const int Enter = 13;
    public const int Escape = 27;
    public const int Space = 32;
    public const int Delete = 127;

    public const int Up = 256;
    public const int Down = 257;
    public const int Left = 258;
    public const int Right = 259;
    public const int Insert = 260;
    public const int Home = 261;
    public const int End = 262;
    public const int PageUp = 263;
    public const int PageDown = 264;
    public const int LeftShift = 265;
    public const int RightShift = 266;
    public const int LeftControl = 267;
    public const int RightControl = 268;
    public const int LeftAlt = 269;
    public const int RightAlt = 270;
    public const int CapsLock = 271;
    /// <summary>F1 to F12 are F1 + 0 to F1 + 11.</summary>
    public const int F1 = 272;

    /// <summary>The code of a printable key: its character, letters lower case.</summary>
    public static int Of(char c) => char.ToLowerInvariant(c);

    public static int F(int n) => F1 + n - 1;
}
