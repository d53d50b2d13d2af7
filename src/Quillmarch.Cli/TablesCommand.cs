namespace Quillmarch.Cli;

internal static class TablesCommand
{
    public static int Run(string[] args) => 2;
}
