namespace Crumblix.Tests.Server;

/// <summary>A test that needs PostgreSQL: skipped, with the reason, where there is none and this is not CI.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (!TestPostgres.Wanted) Skip = TestPostgres.SkipReason;
    }
}
