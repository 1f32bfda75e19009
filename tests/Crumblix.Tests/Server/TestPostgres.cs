namespace Crumblix.Tests.Server;

using Npgsql;

/// <summary>
/// The PostgreSQL server the storage tests run against, named by CRUMBLIX_TEST_POSTGRES (`eval "$(bash .ci/postgres
/// start)"` starts one). Each test gets a schema of its own, dropped afterwards, so tests run side by side.
/// Under CI a missing server fails the tests that need it, loudly; elsewhere those tests are left out.
/// </summary>
internal static class TestPostgres
{
    public const string Variable = "CRUMBLIX_TEST_POSTGRES";

    public static string? ConnectionString => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } cs ? cs : null;

    public static bool UnderCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Whether the tests on PostgreSQL are to run: when it is there, and always under CI (where they fail without it).</summary>
    public static bool Wanted => ConnectionString is not null || UnderCi;

    public static string SkipReason => ConnectionString is null && !UnderCi
        ? $"{Variable} is not set: start a PostgreSQL with `eval \"$(bash .ci/postgres start)\"` to run the storage tests on it too."
        : "";

    public static string Required => ConnectionString ?? throw new InvalidOperationException(
        $"{Variable} is not set, and under CI the storage tests must run on PostgreSQL: .ci/run starts one with `bash .ci/postgres start`.");

    /// <summary>A new empty schema; the connection string answers with it as the search path.</summary>
    public static async Task<(string ConnectionString, string Schema)> NewSchemaAsync()
    {
        var schema = "t_" + Guid.NewGuid().ToString("N")[..16];
        await using (var connection = new NpgsqlConnection(Required))
        {
            await connection.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE SCHEMA {schema}", connection);
            await create.ExecuteNonQueryAsync();
        }
        var builder = new NpgsqlConnectionStringBuilder(Required) { SearchPath = schema };
        return (builder.ToString(), schema);
    }

    public static async Task DropSchemaAsync(string schema)
    {
        await using var connection = new NpgsqlConnection(Required);
        await connection.OpenAsync();
        await using var drop = new NpgsqlCommand($"DROP SCHEMA IF EXISTS {schema} CASCADE", connection);
        await drop.ExecuteNonQueryAsync();
    }
}
