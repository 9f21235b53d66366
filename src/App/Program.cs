/*
 * Passes the arguments and console streams to Cli.Run, whose result becomes the exit code.
 */
using System.CommandLine;

namespace App;

public static class Program
{
    public static int Main(string[] args) => Cli.Run(args, Console.Out, Console.Error);
}
