namespace Crumblix.Server.Storage;

/// <summary>
/// The tables, as a list of steps: step N brings a database from schema version N-1 to N. A new step is added at
/// the end and never edited once shipped, so every database on any version reaches the latest the same way.
/// {id} stands for the database's auto-numbered key column, {rowid} for an option of clustered tables.
/// </summary>
internal static class Schema
{
    public static readonly string[][] Steps =
    [
        [
            """
            CREATE TABLE progress_reports (
                id {id},
                received_at BIGINT NOT NULL,
                game_id TEXT NOT NULL,
                gaid TEXT NOT NULL,
                score BIGINT NULL,
                is_new_record TEXT NULL,
                parameters TEXT NOT NULL)
            """,
            "CREATE INDEX progress_reports_by_gaid ON progress_reports (gaid, id)",
            """
            CREATE TABLE scores (
                level INTEGER NOT NULL,
                fb_id TEXT NOT NULL,
                score INTEGER NOT NULL,
                star INTEGER NOT NULL,
                updated_at BIGINT NOT NULL,
                PRIMARY KEY (level, fb_id)){rowid}
            """,
            """
            CREATE TABLE vpn_verdicts (
                gaid TEXT NOT NULL PRIMARY KEY,
                allowed INTEGER NOT NULL,
                updated_at BIGINT NOT NULL){rowid}
            """,
            """
            CREATE TABLE ratings (
                id {id},
                received_at BIGINT NOT NULL,
                package TEXT NOT NULL,
                stars INTEGER NOT NULL,
                comment TEXT NOT NULL)
            """,
            "CREATE INDEX ratings_by_package ON ratings (package, id)",
            """
            CREATE TABLE request_nonces (
                nonce TEXT NOT NULL PRIMARY KEY,
                expires_at BIGINT NOT NULL){rowid}
            """,
            "CREATE INDEX request_nonces_by_expiry ON request_nonces (expires_at)",
        ],
    ];

    public static int LatestVersion => Steps.Length;
}
