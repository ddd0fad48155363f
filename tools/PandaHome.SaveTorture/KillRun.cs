namespace PandaHome.SaveTorture;

internal static class KillRun
{
    public static int Run(int count, int parallel, int seed, string output, string? game) => 0;
}
