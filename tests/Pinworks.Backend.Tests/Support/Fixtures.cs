using Xunit;

namespace Pinworks.Backend.Tests.Support;

public sealed class SqliteFixture : IDisposable
{
    public SqliteTarget target { get; } = new();

    public void Dispose() => target.Dispose();
}

/// <summary>One cluster for every test that needs PostgreSQL, started on first use.</summary>
public sealed class PostgresFixture : IDisposable
{
    public PostgresCluster cluster { get; } = new();

    public void Dispose() => cluster.Dispose();
}

[CollectionDefinition(Name)]
public sealed class PostgresGroup : ICollectionFixture<PostgresFixture>
{
    public const string Name = "PostgreSQL";
}
