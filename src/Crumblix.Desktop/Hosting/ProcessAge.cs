namespace Crumblix.Desktop.Hosting;

using System.ComponentModel;
using System.Diagnostics;

/// <summary>How long this process has been running: start-up is measured from the process's start, not from Main.</summary>
internal static class ProcessAge
{
    /// <summary>Milliseconds since the process started, or null where the system does not say.</summary>
    public static double? Milliseconds()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return (DateTime.Now - self.StartTime).TotalMilliseconds;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or Win32Exception)
        {
            return null;
        }
    }
}
