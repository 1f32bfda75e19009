namespace Crumblix.Bench.Benchmarks;

using System.Diagnostics;

/// <summary>`crumblix server` in a process of its own, on a free port, stopped (as Ctrl+C would) when disposed.</summary>
internal sealed class ServerProcess : IAsyncDisposable
{
    private readonly Process _process;

    private ServerProcess(Process process, string address, string store)
    {
        _process = process;
        Address = address;
        Store = store;
    }

    /// <summary>The base address, ending in "/".</summary>
    public string Address { get; }

    /// <summary>The store as the server names it.</summary>
    public string Store { get; }

    /// <summary>Starts it and waits (a minute at most) for the line that says where it listens; null after a message when it does not come.</summary>
    public static async Task<ServerProcess?> StartAsync(string dataDir, string[] options, IReadOnlyDictionary<string, string> environment, TextWriter error)
    {
        // The game's executable sits beside the benchmarks, as a reference of theirs: its own launcher where the
        // build made one, else the dotnet host.
        var launcher = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "crumblix.exe" : "crumblix");
        var start = new ProcessStartInfo(File.Exists(launcher) ? launcher : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        if (!File.Exists(launcher)) start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "crumblix.dll"));
        foreach (var a in new[] { "--data-dir", dataDir, "server", "--port", "0" }.Concat(options)) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var line = await process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60)).ConfigureAwait(false);
        if (line is null || !line.StartsWith("Listening on ", StringComparison.Ordinal))
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            error.WriteLine($"crumblix server did not start: {line} {await stderr.WaitAsync(TimeSpan.FromSeconds(10)).ConfigureAwait(false)}".Trim());
            return null;
        }
        // "Listening on http://127.0.0.1:PORT/ (STORE); Ctrl+C stops the server."
        _ = process.StandardOutput.ReadToEndAsync(); // nothing more is expected there, but the pipe must not fill
        var address = line.Split(' ')[2];
        var open = line.IndexOf('(');
        var store = line[(open + 1)..line.LastIndexOf(')')];
        return new ServerProcess(process, address, store);
    }

    public async ValueTask DisposeAsync()
    {
        if (!_process.HasExited)
        {
            // SIGTERM: the server stops as on Ctrl+C, finishing what it has in hand.
            using (var kill = Process.Start("kill", ["-TERM", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
            using var wait = new CancellationTokenSource(TimeSpan.FromSeconds(15));
            try { await _process.WaitForExitAsync(wait.Token).ConfigureAwait(false); }
            catch (OperationCanceledException) { _process.Kill(entireProcessTree: true); }
        }
        _process.Dispose();
    }
}
