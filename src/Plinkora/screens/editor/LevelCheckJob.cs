using System.Diagnostics;
using System.Text;

namespace PK_Engine;

/// <summary>
/// A level check in a process of its own (the game started again with --check-level), so the editor
/// stays live while the bot plays: the report grows in a file the editor reads now and then. Only
/// the process this job started is ever stopped.
/// </summary>
public sealed class LevelCheckJob : IDisposable
{
    /// <summary>How to start the game again: the program and the arguments before the game's own; found from the running game unless set.</summary>
    public static (string Program, string[] Prefix)? Launcher;

    readonly Process? process;
    public string ReportPath { get; }
    /// <summary>Why the check could not start, or "".</summary>
    public string StartProblem { get; } = "";
    public LevelCheck.Report? Last { get; private set; }

    public LevelCheckJob(Level level, string folder)
    {
        string levelPath = Path.Combine(folder, "check.txt");
        ReportPath = Path.Combine(folder, "check-report.json");
        try { if (File.Exists(ReportPath)) File.Delete(ReportPath); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Log.Warning($"Cannot remove the old report {ReportPath}: {ex.Message}"); }
        if (!AtomicFile.Write(levelPath, Encoding.UTF8.GetBytes(LevelText.Write(level)))) { StartProblem = $"{levelPath} cannot be written"; return; }
        var (program, prefix) = Launcher ?? FindLauncher();
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, CreateNoWindow = true };
        foreach (var a in prefix) psi.ArgumentList.Add(a);
        foreach (var a in new[] { "--check-level", levelPath, "--report", ReportPath }) psi.ArgumentList.Add(a);
        try
        {
            process = Process.Start(psi);
            if (process == null) { StartProblem = $"{program} did not start"; return; }
            // The output is not needed; reading it keeps the pipes from filling.
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            Log.Info($"Level check started (process {process.Id}).");
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            StartProblem = $"{program} cannot be started: {ex.Message}";
        }
    }

    /// <summary>The game's own program: the running one (a published build), or dotnet with the game's assembly when dotnet runs it.</summary>
    static (string, string[]) FindLauncher()
    {
        string? self = Environment.ProcessPath;
        bool viaDotnet = self == null || Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase);
        if (!viaDotnet) return (self!, Array.Empty<string>());
        return (self ?? "dotnet", new[] { Path.Combine(AppContext.BaseDirectory, "Plinkora.Desktop.dll") });
    }

    /// <summary>The report as far as it has come (null before the first step is written).</summary>
    public LevelCheck.Report? Poll()
    {
        if (!File.Exists(ReportPath)) return Last;
        var bytes = AtomicFile.Read(ReportPath);
        if (bytes != null && LevelCheck.Report.FromJson(Encoding.UTF8.GetString(bytes)) is LevelCheck.Report r) Last = r;
        return Last;
    }

    /// <summary>The process ended without finishing its report (it crashed or was stopped).</summary>
    public bool Died => process != null && process.HasExited && !(Poll()?.Finished ?? false);

    public bool Running => process != null && !process.HasExited;

    /// <summary>Stops the check's process if it still runs.</summary>
    public void Dispose()
    {
        try
        {
            if (process != null && !process.HasExited) process.Kill(entireProcessTree: true);
        }
        catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception) { }
        process?.Dispose();
    }
}
