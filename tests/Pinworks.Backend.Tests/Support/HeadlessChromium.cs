using System.Diagnostics;

namespace Pinworks.Backend.Tests.Support;

/// <summary>
/// Debian's Chromium, headless, with a fresh profile and nothing fetched in the background;
/// <c>--no-sandbox</c> only when the tests run as root, where Chromium will not start without it.
/// </summary>
public static class HeadlessChromium
{
    /// <summary>The browser from the <c>CHROMIUM</c> variable, else /usr/bin/chromium or chromium on PATH; null when there is none.</summary>
    public static string? executable =>
        new[] { Environment.GetEnvironmentVariable("CHROMIUM"), "/usr/bin/chromium" }
            .Concat((Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(folder => Path.Combine(folder, "chromium")))
            .FirstOrDefault(path => !string.IsNullOrEmpty(path) && File.Exists(path));

    /// <summary>Opens <paramref name="url"/>, lets its scripts run, and returns the page's DOM; with <paramref name="screenshot"/> also a PNG of it.</summary>
    public static string DumpDom(string url, string? screenshot = null)
    {
        string profile = Path.Combine(Path.GetTempPath(), "pinworks-chromium-" + Guid.NewGuid().ToString("N"));
        try
        {
            var arguments = new List<string>
            {
                "--headless", "--disable-gpu", "--no-first-run", "--disable-background-networking",
                "--disable-component-update", "--disable-sync", $"--user-data-dir={profile}",
                "--window-size=1200,900", "--virtual-time-budget=5000",
            };
            if (Environment.UserName == "root") arguments.Add("--no-sandbox");
            arguments.Add(screenshot is null ? "--dump-dom" : $"--screenshot={screenshot}");
            arguments.Add(url);
            var info = new ProcessStartInfo(executable!) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var argument in arguments) info.ArgumentList.Add(argument);
            using var browser = Process.Start(info)!;
            var errors = browser.StandardError.ReadToEndAsync();
            string dom = browser.StandardOutput.ReadToEnd();
            if (!browser.WaitForExit(60_000))
            {
                browser.Kill(entireProcessTree: true);
                throw new TimeoutException("Chromium did not finish within 60 s");
            }
            _ = errors.Result;
            return dom;
        }
        finally
        {
            if (Directory.Exists(profile)) Directory.Delete(profile, recursive: true);
        }
    }
}
