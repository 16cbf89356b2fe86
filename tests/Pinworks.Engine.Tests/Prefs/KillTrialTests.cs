using System.Diagnostics;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Pinworks.Engine.Tests.App;
using Xunit.Abstractions;

namespace Pinworks.Engine.Tests.Prefs;

/// <summary>
/// One or two writer processes (tests/Pinworks.PrefsWriter) save the preferences of one folder
/// as fast as they can and are killed at random, and started again, for a few seconds
/// (PINWORKS_KILL_TRIAL_SECONDS sets how many). After every kill the folder must hold a whole
/// file from the owner, never an empty or torn one, and no write a writer had seen return may
/// be missing; a read-only instance must never reach the disk. A lone writer also runs with its
/// frames' writes on the worker thread, as the desktop program writes.
/// </summary>
public class KillTrialTests(ITestOutputHelper output) : DataFolderTest
{
    private const int PayloadBytes = 32 * 1024;

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(1, true)]
    public async Task Writers_killed_at_random_leave_a_whole_file_and_lose_no_write(int instances, bool inBackground)
    {
        var random = new System.Random(instances);
        var trialTime = Stopwatch.StartNew();
        var writers = Enumerable.Range(0, instances).Select(_ => Writer.Start(folder, inBackground)).ToArray();
        int kills = 0, ownerKills = 0, checks = 0, lastSaved = 0, readOnlyStarts = 0;
        try
        {
            while (trialTime.Elapsed < trialLength)
            {
                int victim = random.Next(instances);
                var role = await writers[victim].role.Task.WaitAsync(TimeSpan.FromSeconds(30));
                if (role == "read-only") readOnlyStarts++;
                // An owner is killed once it is writing, at a random point of its stream of writes.
                if (role == "owner")
                {
                    await writers[victim].firstSave.Task.WaitAsync(TimeSpan.FromSeconds(30));
                    ownerKills++;
                }
                await Task.Delay(random.Next(0, 30));
                writers[victim].Kill();
                kills++;
                lastSaved = Math.Max(lastSaved, writers.Max(w => w.lastSaved));
                AssertWhole(lastSaved);
                checks++;
                writers[victim] = Writer.Start(folder, inBackground);
            }
        }
        finally
        {
            foreach (var w in writers) w.Kill();
        }
        lastSaved = Math.Max(lastSaved, writers.Max(w => w.lastSaved));
        AssertWhole(lastSaved);

        output.WriteLine($"{instances} instance(s), {trialTime.Elapsed.TotalSeconds:0.0} s: {kills} kills ({ownerKills} of owners), {checks} checks, {lastSaved} writes seen to return, {readOnlyStarts} read-only starts");
        Assert.All(writers, w => Assert.Null(w.fault));
        Assert.True(kills >= 5 && lastSaved >= ownerKills, $"the trial did too little: {kills} kills, {lastSaved} writes");
        if (instances > 1) Assert.True(readOnlyStarts > 0, "no writer ever met another one");
        // The next start finds the last write, and nothing it had to set aside; it sweeps the temporaries of cut writes.
        Assert.True(PlayerPrefs.GetInt("counter") >= lastSaved);
        Assert.Empty(errors);
        Assert.Contains(PlayerPrefs.fileName, FilesStartingWith("prefs"));
        Assert.Empty(FilesStartingWith("prefs").Except([PlayerPrefs.fileName, PlayerPrefs.backupName]));
    }

    private static TimeSpan trialLength =>
        TimeSpan.FromSeconds(double.TryParse(Environment.GetEnvironmentVariable("PINWORKS_KILL_TRIAL_SECONDS"), CultureInfo.InvariantCulture, out var s) ? s : 2.5);

    /// <summary>The main file and the backup are whole files of the owner's, and the main file holds every write seen to return.</summary>
    private void AssertWhole(int lastSaved)
    {
        if (lastSaved == 0 && !File.Exists(InFolder(PlayerPrefs.fileName))) return;
        var counter = AssertWholeFile(PlayerPrefs.fileName);
        Assert.True(counter >= lastSaved, $"write {lastSaved} was seen to return, but the file holds {counter}");
        if (File.Exists(InFolder(PlayerPrefs.backupName))) AssertWholeFile(PlayerPrefs.backupName);
    }

    private int AssertWholeFile(string name)
    {
        var reading = PrefsFile.Parse(File.ReadAllBytes(InFolder(name)));
        Assert.True(reading.isComplete, $"{name}: {reading.Summary()}");
        var counter = reading.data.ints["counter"];
        var payload = reading.data.strings["payload"];
        Assert.StartsWith($"{counter}:owner:", payload, StringComparison.Ordinal);
        Assert.Equal($"{counter}:owner:".Length + PayloadBytes, payload.Length);
        return counter;
    }

    /// <summary>One writer process and what it has said: its role, and the last counter it saved.</summary>
    private sealed class Writer
    {
        private readonly Process process;
        public readonly TaskCompletionSource<string> role = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public readonly TaskCompletionSource firstSave = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private int saved;

        /// <summary>What the writer said that it should not have: a save as a read-only instance, or a line of no meaning.</summary>
        public string? fault;

        private Writer(Process process) => this.process = process;

        public int lastSaved => Volatile.Read(ref saved);

        public static Writer Start(string folder, bool inBackground)
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            info.ArgumentList.Add(programPath);
            info.ArgumentList.Add(folder);
            info.ArgumentList.Add(PayloadBytes.ToString(CultureInfo.InvariantCulture));
            if (inBackground) info.ArgumentList.Add("background");
            var writer = new Writer(new Process { StartInfo = info });
            writer.process.OutputDataReceived += (_, e) => writer.Heard(e.Data);
            writer.process.Start();
            writer.process.BeginOutputReadLine();
            return writer;
        }

        public void Kill()
        {
            if (!process.HasExited) process.Kill();
            // Without a timeout this also waits for the last lines of output.
            process.WaitForExit();
            role.TrySetResult("ended");
            firstSave.TrySetResult();
        }

        private void Heard(string? line)
        {
            if (line is null) return;
            if (line is "owner" or "read-only") role.TrySetResult(line);
            else if (line.StartsWith("saved ", StringComparison.Ordinal) && role.Task is { IsCompleted: true, Result: "owner" })
            {
                Volatile.Write(ref saved, int.Parse(line["saved ".Length..], CultureInfo.InvariantCulture));
                firstSave.TrySetResult();
            }
            else fault ??= line;
        }

        /// <summary>tests/Pinworks.PrefsWriter/bin/&lt;configuration&gt;/&lt;framework&gt;/Pinworks.PrefsWriter.dll, built with the tests.</summary>
        private static string programPath
        {
            get
            {
                var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
                var tests = framework.Parent!.Parent!.Parent!.Parent!.FullName;
                var path = Path.Combine(tests, "Pinworks.PrefsWriter", "bin", framework.Parent.Name, framework.Name, "Pinworks.PrefsWriter.dll");
                Assert.True(File.Exists(path), $"the writer is not built at {path}");
                return path;
            }
        }
    }
}
