namespace PK_Engine.Desktop;

static class Program
{
    static int Main(string[] args)
    {
        var host = HostOptions.Take(ref args, out var hostError);
        string? error = hostError;
        var options = hostError == null ? GameOptions.Parse(args, out error) : null;
        if (options == null)
        {
            if (error == "") { Console.WriteLine(GameOptions.Usage); return 0; }
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(GameOptions.Usage);
            return 2;
        }
        if (options.Headless) return GameApp.RunHeadless(options);
        return DesktopHost.Run(options, host);
    }
}
