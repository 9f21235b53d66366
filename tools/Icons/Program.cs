/*
 * Paints the icon once per listed size, then packs those same pictures into the icon files,
 * replacing earlier ones.
 */
using Engine.Assets;
using Game.Assets;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Icons FOLDER  (writes ironclock.png, ironclock.ico and ironclock.icns)");
    return 2;
}
Directory.CreateDirectory(args[0]);
var pictures = GameIcon.Sizes.Select(GameIcon.Paint).ToList();
// Single throws unless exactly one entry of GameIcon.Sizes paints 256 wide.
File.WriteAllBytes(Path.Combine(args[0], "ironclock.png"), IconFiles.Png(pictures.Single(p => p.Width == 256)));
File.WriteAllBytes(Path.Combine(args[0], "ironclock.ico"), IconFiles.Ico(pictures));
File.WriteAllBytes(Path.Combine(args[0], "ironclock.icns"), IconFiles.Icns(pictures));
return 0;
