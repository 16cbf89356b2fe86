using System;

namespace Pinworks.SoundRender;

/// <summary>
/// Renders the game's sound definitions to WAV files to listen to:
/// <c>dotnet run --project tools/SoundRender -- --out /tmp/sounds [NAME ...]</c>.
/// </summary>
public static class Program
{
    public static int Main(string[] args) => RenderCommand.Run(args, Console.Out, Console.Error);
}
