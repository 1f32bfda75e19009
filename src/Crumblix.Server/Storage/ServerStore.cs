namespace Crumblix.Server.Storage;

using Crumblix.Server.Settings;

/// <summary>Opens the store the settings name: PostgreSQL when a connection string is given, else the SQLite file.</summary>
public static class ServerStore
{
    /// <param name="folder">The folder a relative SQLite file name is taken from (the settings file's).</param>
    public static IServerStore Open(ServerSettings settings, string folder, TimeProvider? time = null) =>
        settings.Postgres is { Length: > 0 } postgres
            ? new PostgresServerStore(postgres, time)
            : new SqliteServerStore(Path.Combine(folder, settings.Database ?? ServerSettingsFile.DefaultDatabaseName), time);
}
