namespace App;

public sealed class LaunchOptions
{
    public bool Headless { get; init; }
    public long Frames { get; init; }
    public string? DataDir { get; init; }
    public int Seed { get; init; } = 1;
}
