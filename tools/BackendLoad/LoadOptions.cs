/*
 * Turns the command line into a checked LoadOptions record, or throws ArgumentException with a
 * message meant for the user. Parse walks the arguments once, and its local functions Value and
 * Number read what follows a flag through the same index. A repeated flag overwrites the earlier
 * value.
 */
using System.Globalization;

namespace Pinworks.BackendLoad;

/// <summary>The command line of the load run; every value checked.</summary>
internal sealed record LoadOptions(Uri url, int players, TimeSpan duration, int batch)
{
    public const string Usage = """
        Usage: Pinworks.BackendLoad --url URL [--players N] [--seconds S] [--batch B]
          --url URL      a running backend (dotnet run --project src/Backend -c Release)
          --players N    simulated players, each signing in and sending on its own (default 64)
          --seconds S    how long they send (default 10)
          --batch B      events per request, 1 to 100 (default 25)
        """;

    public static LoadOptions Parse(string[] args)
    {
        Uri? url = null;
        int players = 64, seconds = 10, batch = 25;
        for (int i = 0; i < args.Length; i++)
        {
            string flag = args[i];
            // Moves the loop's own index onto the value, so the loop's i++ then lands on the next
            // flag. A flag in last place throws.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{flag} needs a value");
            int Number(int min, int max)
            {
                string text = Value();
                // NumberStyles.None takes digits only, so "-5", "+5" and "1,000" are refused
                // before the range is looked at.
                return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max
                    ? n
                    : throw new ArgumentException($"{flag} needs a whole number from {min} to {max}, not '{text}'");
            }
            switch (flag)
            {
                case "--url":
                    url = Uri.TryCreate(Value(), UriKind.Absolute, out var u) ? u : throw new ArgumentException("--url needs an absolute address");
                    break;
                case "--players": players = Number(1, 10_000); break;
                case "--seconds": seconds = Number(1, 3600); break;
                case "--batch": batch = Number(1, Protocol.Limits.MaxEventsPerRequest); break;
                default: throw new ArgumentException($"unknown option '{flag}'");
            }
        }
        // The address is the one option without a default, and can be missed only once all flags
        // are read.
        return new LoadOptions(url ?? throw new ArgumentException("--url is required"), players, TimeSpan.FromSeconds(seconds), batch);
    }
}
