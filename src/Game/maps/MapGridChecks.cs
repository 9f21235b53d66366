namespace Game.Maps;

/// <summary>The strict reader's checks of a layout grid as written in a file.</summary>
public static class MapGridChecks
{
    /// <summary>
    /// Checks the grid rows (row i stands on file line <paramref name="firstLine"/> + i, its first character in
    /// column <paramref name="firstColumn"/>) of a map that must hold <paramref name="levels"/> levels, adding
    /// every problem found to <paramref name="into"/>.
    /// </summary>
    public static void Check(string file, int firstLine, int firstColumn, IReadOnlyList<string> rows, int levels, List<MapProblem> into) =>
        throw new NotImplementedException();
}
