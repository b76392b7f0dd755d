using System.ComponentModel;
using System.Diagnostics;
using Brevane.Platform.Logging;

namespace Brevane.Platform.Device;

/// <summary>
/// Opens only <c>https:</c> (with a host) and <c>mailto:</c> links, through the desktop's opener, never a
/// shell: on Linux <c>xdg-open</c> with the link as its one argument, elsewhere the shell-execute of the link.
/// </summary>
public sealed class UrlOpener : IUrlOpener
{
    /// <summary>The Linux desktop's opener.</summary>
    public const string LinuxOpener = "xdg-open";

    private readonly IEngineLog _log;
    private readonly Func<ProcessStartInfo, bool> _launch;
    private readonly bool _isLinux;

    /// <summary>Creates an opener that starts processes through <paramref name="launch"/>.</summary>
    /// <param name="log">Told about refused links and failed launches.</param>
    /// <param name="launch">Starts the process and says whether it started; defaults to <see cref="Process.Start(ProcessStartInfo)"/>.</param>
    /// <param name="isLinux">Whether to use <c>xdg-open</c>; defaults to the current system.</param>
    public UrlOpener(IEngineLog log, Func<ProcessStartInfo, bool>? launch = null, bool? isLinux = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        _launch = launch ?? StartProcess;
        _isLinux = isLinux ?? OperatingSystem.IsLinux();
    }

    /// <inheritdoc/>
    public bool Open(string url)
    {
        if (!TryAllow(url, out var uri, out var reason))
        {
            _log.Warning($"UrlOpener: refused to open a link: {reason}; only https: and mailto: links are opened.");
            return false;
        }

        var startInfo = BuildStartInfo(uri);
        try
        {
            if (_launch(startInfo))
            {
                return true;
            }

            _log.Warning($"UrlOpener: {startInfo.FileName} did not start for a {uri.Scheme}: link.");
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.Warning($"UrlOpener: could not open a {uri.Scheme}: link with {startInfo.FileName} ({ex.Message}).");
        }

        return false;
    }

    /// <summary>What would be started for <paramref name="uri"/>: the link travels only as one escaped argument.</summary>
    private ProcessStartInfo BuildStartInfo(Uri uri)
    {
        var link = uri.AbsoluteUri;
        if (!_isLinux)
        {
            return new ProcessStartInfo(link) { UseShellExecute = true };
        }

        var startInfo = new ProcessStartInfo(LinuxOpener) { UseShellExecute = true };
        startInfo.ArgumentList.Add(link);
        return startInfo;
    }

    private static bool TryAllow(string? url, out Uri uri, out string reason)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url))
        {
            reason = "the link is empty";
            return false;
        }

        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed))
        {
            reason = "the link is not an absolute URL";
            return false;
        }

        var allowed = parsed.Scheme == Uri.UriSchemeMailto
            || (parsed.Scheme == Uri.UriSchemeHttps && parsed.Host.Length > 0);
        if (!allowed)
        {
            reason = $"scheme \"{parsed.Scheme}\" is not allowed";
            return false;
        }

        uri = parsed;
        reason = string.Empty;
        return true;
    }

    private static bool StartProcess(ProcessStartInfo startInfo)
    {
        using var process = Process.Start(startInfo);
        return process is not null || startInfo.UseShellExecute;
    }
}
