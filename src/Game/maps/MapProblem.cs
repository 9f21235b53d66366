namespace Game.Maps;

/// <summary>One fault found in a map file, where it stands (1-based line and column).</summary>
public sealed record MapProblem(string File, int Line, int Column, string What)
{
    public override string ToString() => $"{File}:{Line}:{Column}: {What}";
}
