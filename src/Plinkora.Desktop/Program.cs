/*
 * Turns the command line into one run and returns its exit code. Level export, level check, music
 * and icons are tried in that order, and the first one asked for is the only one done. Without
 * them the game starts, headless or in a window.
 */
namespace PK_Engine.Desktop;

static class Program
{
    static int Main(string[] args)
    {
        var cli = new GameCommandLine();
        // Has to come before Parse: the constructor adds the window's options to the command, and
        // Read later looks up those same option objects in the parse result.
        var hostSet = new HostOptions.Set(cli.Command);
        var options = cli.Parse(args, out string? error, out var parsed);
        if (options == null)
        {
            if (error == "") { Console.Write(cli.VersionAsked ? BuildVersion.Text + Environment.NewLine : cli.Help()); return 0; }
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("Run with --help to see the options.");
            return 2;
        }
        if (options.ExportLevelCode != null) return LevelCode.Export(options.ExportLevelCode, Console.Out, Console.Error);
        if (options.CheckLevel != null) return LevelCheck.Main(options.CheckLevel, options.ReportPath, LevelCheck.DefaultSeeds, Console.Out, Console.Error);
        var host = hostSet.Read(parsed);
        if (host.WriteMusic != null) return MusicFiles.Write(host.WriteMusic);
        if (host.IconsDir != null) return IconFiles.Write(host.IconsDir);
        // A kill by SIGTERM or Ctrl+C quits as a closed window does: the field and the player's data are saved.
        QuitSignals.Listen();
        if (options.Headless) return GameApp.RunHeadless(options);
        return DesktopHost.Run(options, host);
    }
}
