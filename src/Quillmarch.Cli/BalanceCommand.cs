namespace Quillmarch.Cli;

internal static class BalanceCommand
{
    public static int Run(string[] args) => 2;
}
