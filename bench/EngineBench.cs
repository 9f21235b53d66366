namespace Bench;

public static class EngineBench
{
    public static void Run()
    {
    }
}
