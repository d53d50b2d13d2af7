using Quillmarch.Cli;

return args.Length == 0 ? Usage() : args[0] switch
{
    "tables" => TablesCommand.Run(args[1..]),
    "balance" => BalanceCommand.Run(args[1..]),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: quillmarch tables check | quillmarch balance [--levels 1,2,5] [--zones 1,20,21]");
    return 2;
}
