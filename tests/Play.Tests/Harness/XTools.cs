using System.Diagnostics;
using System.Text;

namespace Tarrowind.Play.Tests.Harness;

/// <summary>The X tools the harness runs (Xvfb, xauth, xdotool, ImageMagick's import and convert), each as a short process.</summary>
public static class XTools
{
    private static readonly Lazy<string?> s_Missing = new(FindMissing);

    /// <summary>Why play tests cannot run here, or null when they can.</summary>
    public static string? Missing() => s_Missing.Value;

    private static string? FindMissing()
    {
        // Each play test starts an X server of its own (PlayDisplay): no display is needed around the test host.
        foreach (string tool in new[] { "Xvfb", "xauth", "xdotool", "import", "convert" })
        {
            if (!OnPath(tool)) return $"{tool} is missing (apt-get install -y xvfb xauth xdotool x11-utils imagemagick).";
        }
        return null;
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, tool)));

    /// <summary>
    /// Runs a tool to its end with these environment variables (a display's DISPLAY and XAUTHORITY; null: none
    /// added); its standard output, or an exception naming the tool's error.
    /// </summary>
    public static string Run(IReadOnlyDictionary<string, string>? env, string tool, params string[] args) => Encoding.UTF8.GetString(RunBytes(env, tool, args));

    public static byte[] RunBytes(IReadOnlyDictionary<string, string>? env, string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) info.ArgumentList.Add(a);
        if (env != null)
        {
            foreach ((string key, string value) in env) info.Environment[key] = value;
        }
        using Process p = Process.Start(info) ?? throw new InvalidOperationException("cannot start " + tool);
        using var output = new MemoryStream();
        Task copy = p.StandardOutput.BaseStream.CopyToAsync(output);
        Task<string> error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{tool} {string.Join(' ', args)} did not end in 60 s");
        }
        copy.Wait();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed ({p.ExitCode}): {error.Result.Trim()}");
        return output.ToArray();
    }
}
