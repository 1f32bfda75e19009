namespace Crumblix.Tests.Server;

using Crumblix.Server.Settings;
using Crumblix.Server.Storage;

/// <summary>
/// A fresh, empty store of one kind for one test: "sqlite" (a file in a temporary folder) or "postgres" (a schema
/// of its own). <see cref="Kinds"/> is the data of the tests that run on both.
/// </summary>
internal sealed class TestStore : IAsyncDisposable
{
    private readonly string? _schema;
    private readonly List<IServerStore> _opened = new();

    private TestStore(string kind, string? sqliteFile, string? postgres, string? schema)
    {
        Kind = kind;
        SqliteFile = sqliteFile;
        Postgres = postgres;
        _schema = schema;
    }

    public string Kind { get; }

    public string? SqliteFile { get; }

    public string? Postgres { get; }

    /// <summary>Both kinds, PostgreSQL only where it is to run (see <see cref="TestPostgres.Wanted"/>).</summary>
    public static TheoryData<string> Kinds
    {
        get
        {
            var kinds = new TheoryData<string> { "sqlite" };
            if (TestPostgres.Wanted) kinds.Add("postgres");
            return kinds;
        }
    }

    public static async Task<TestStore> CreateAsync(string kind)
    {
        if (kind == "sqlite") return new TestStore(kind, Path.Combine(TestData.TempDir(), "scores.db"), null, null);
        var (cs, schema) = await TestPostgres.NewSchemaAsync();
        return new TestStore(kind, null, cs, schema);
    }

    /// <summary>Settings that point at this store.</summary>
    public ServerSettings Settings(ServerSettings? basis = null) =>
        (basis ?? new ServerSettings()) with { Database = SqliteFile, Postgres = Postgres };

    /// <summary>A new store object on the same database, as another server process would open it; closed with this.</summary>
    public IServerStore Open(TimeProvider? time = null)
    {
        var store = ServerStore.Open(Settings(), Path.GetTempPath(), time);
        _opened.Add(store);
        return store;
    }

    public async Task<IServerStore> OpenMigratedAsync(TimeProvider? time = null)
    {
        var store = Open(time);
        await store.MigrateAsync();
        return store;
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var store in _opened) await store.DisposeAsync();
        if (_schema is not null) await TestPostgres.DropSchemaAsync(_schema);
    }
}
