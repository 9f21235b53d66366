namespace Bench;

public static class PrefsBench
{
    public static void Run()
    {
    }
}
