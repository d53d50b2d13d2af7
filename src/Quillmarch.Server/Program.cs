using Quillmarch.Server;

if (args.Length > 0 && args[0] == "news") return NewsCommand.Run(args, Console.Out);

try
{
    var app = ServerApp.Build(args);
    app.Run();
    return 0;
}
catch (SettingsException refused)
{
    Console.Error.WriteLine(refused.Message);
    return 2;
}
catch (System.Data.Common.DbException unreachable)
{
    // The driver's own words say what is wrong without the connection string; a stack trace would not help.
    Console.Error.WriteLine($"The database could not be opened: {unreachable.Message}");
    return 2;
}
