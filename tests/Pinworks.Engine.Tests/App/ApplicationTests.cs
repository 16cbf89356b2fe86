/*
 * Checks how Application.ReadVersion picks a version from two assemblies, which
 * AssemblyWithVersion builds in memory so that each row can choose its own version text or leave
 * the attribute out.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Pinworks.Engine.Tests.App;

public class ApplicationTests
{
    /// <summary>
    /// Text from the plus sign on is dropped, while a pre-release suffix such as "-beta.2" stays.
    /// An empty entry version counts as missing, so the game assembly is asked next.
    /// </summary>
    [Theory]
    [InlineData("2.3.4+4f1c2a9e", "9.9.9", "2.3.4")]
    [InlineData(null, "1.0.0-beta.2", "1.0.0-beta.2")]
    [InlineData("", "1.2.0+meta", "1.2.0")]
    [InlineData(null, null, Application.unknownVersion)]
    public void The_version_comes_from_the_entry_assembly_then_the_game_assembly_without_build_metadata(string? entry, string? game, string expected)
    {
        Assert.Equal(expected, Application.ReadVersion(AssemblyWithVersion(entry), AssemblyWithVersion(game)));
    }

    [Fact]
    public void Missing_assemblies_give_the_unknown_version()
    {
        Assert.Equal(Application.unknownVersion, Application.ReadVersion(null, null));
    }

    /// <summary>An in-memory assembly carrying the informational version, or none when null.</summary>
    private static Assembly AssemblyWithVersion(string? informationalVersion)
    {
        // Null yields a real assembly without the attribute, a different case from the null
        // assemblies passed in the test above.
        var attributes = informationalVersion is null
            ? Array.Empty<CustomAttributeBuilder>()
            : new[] { new CustomAttributeBuilder(typeof(AssemblyInformationalVersionAttribute).GetConstructor(new[] { typeof(string) })!, new object[] { informationalVersion }) };
        return AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("Version" + Guid.NewGuid().ToString("N")), AssemblyBuilderAccess.Run, attributes);
    }
}
