using System;
using System.Globalization;
using Pinworks.Engine;

// Saves the preferences of one data folder as fast as it can until it is killed; the kill
// trials run one or two of these on one folder. Prints "owner" or "read-only" once the store
// has loaded, then, as the owner, "saved N" each time the write of counter N has returned, so
// N is on the disk. Each write stores the counter, and a payload naming the counter and the
// writer's role, large enough that kills land in the middle of writes. With "background", each
// change is written by frames on the worker thread, as the desktop program writes, and every
// fourth one by Save, which waits for the worker: kills land in the worker's writes too.
bool background = args.Length == 3 && args[2] == "background";
if (args.Length is not (2 or 3) || args.Length == 3 && !background || !int.TryParse(args[1], CultureInfo.InvariantCulture, out var payloadBytes) || payloadBytes < 0)
{
    Console.Error.WriteLine("usage: Pinworks.PrefsWriter <data folder> <payload bytes> [background]");
    return 2;
}

DataFolder.Override(args[0]);
PlayerPrefs.writeInBackground = background;
var role = PlayerPrefs.isReadOnly ? "read-only" : "owner";
Console.WriteLine(role);
var filler = new string('x', payloadBytes);
for (int n = PlayerPrefs.GetInt("counter") + 1; ; n++)
{
    PlayerPrefs.SetInt("counter", n);
    PlayerPrefs.SetString("payload", string.Create(CultureInfo.InvariantCulture, $"{n}:{role}:{filler}"));
    if (background && n % 4 != 0)
    {
        EngineLoop.Frame(1f / 60);
        continue;
    }
    PlayerPrefs.Save();
    if (role == "owner") Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"saved {n}"));
}
