/*
 * Parses the seed, generates a draft from it, renders that as text and writes the file, reporting
 * a bad seed or failed write as one error line with Cli.BadUsage.
 */
using System.Globalization;
using Game.Maps;

namespace App;

/// <summary><c>--generate-map SEED FILE</c>: writes the front drawn from a seed as a map file, for map makers to start from.</summary>
public static class GenerateMapCommand
{
    public static int Run(string seedText, string file, TextWriter output, TextWriter errors)
    {
        // Only a leading sign is allowed: "-7" passes, while " 7", "1,000" and "2147483648" are
        // refused.
        if (!int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
        {
            errors.WriteLine($"error: --generate-map: the seed '{seedText}' is not a whole number from {int.MinValue} to {int.MaxValue}");
            return Cli.BadUsage;
        }
        var draft = MapGenerator.Generate(seed);
        var text = MapFile.Write(draft);
        try
        {
            // Replaces an existing file. The text is complete by now, so a failure in generating
            // leaves that file untouched.
            File.WriteAllText(file, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"error: --generate-map: cannot write '{file}': {e.Message}");
            return Cli.BadUsage;
        }
        output.WriteLine($"{draft.DisplayName} ({draft.Id}) written to {file}");
        return 0;
    }
}
