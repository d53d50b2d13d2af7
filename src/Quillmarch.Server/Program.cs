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
