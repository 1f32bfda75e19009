/*
 * Turns one snapshot of the store, handed in complete through the constructor, into JSON text. The
 * record does no reading and no counting of its own: ToJson writes the given lists in the order
 * they arrive, into a memory buffer, and returns that buffer as a string. The property names
 * written here are fixed literals, so renaming a record member leaves the output unchanged.
 */
namespace Crumblix.Server.Storage;

using System.Text.Json;

/// <summary>The newest rows of every table, with the full count of each, for `crumblix server dump`.</summary>
public sealed record StoreDump(
    string Store,
    int SchemaVersion,
    long ProgressReportCount,
    IReadOnlyList<ProgressReport> ProgressReports,
    long ScoreCount,
    IReadOnlyList<ScoreEntry> Scores,
    IReadOnlyList<VpnVerdict> VpnVerdicts,
    long RatingCount,
    IReadOnlyList<Rating> Ratings)
{
    /// <summary>The dump as indented JSON, times in ISO 8601 (UTC) and report parameters as an ordered object.</summary>
    public string ToJson()
    {
        // The writer does not close the stream it is given, so the buffer can still be read after
        // the inner using block.
        using var buffer = new MemoryStream();
        // Disposing the writer flushes what it still holds. The text must therefore be taken after
        // this block ends, or its tail would be missing.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("store", Store);
            w.WriteNumber("schema_version", SchemaVersion);

            // The count is written as given and may exceed the length of the array after it, which
            // carries just the newest rows.
            w.WriteNumber("progress_report_count", ProgressReportCount);
            w.WriteStartArray("progress_reports");
            foreach (var r in ProgressReports)
            {
                w.WriteStartObject();
                // UtcDateTime drops the offset and "O" then ends the text in Z, so 14:00 at +02:00
                // is written as 12:00.
                w.WriteString("received_at", r.ReceivedAt.UtcDateTime.ToString("O"));
                w.WriteString("game_id", r.GameId);
                w.WriteString("gaid", r.Gaid);
                w.WriteStartObject("parameters");
                // Names are written as they come from the report, in its own enumeration order;
                // the writer does not look for repeated names.
                foreach (var (name, value) in r.Parameters) w.WriteString(name, value);
                w.WriteEndObject();
                w.WriteEndObject();
            }
            w.WriteEndArray();

            w.WriteNumber("score_count", ScoreCount);
            w.WriteStartArray("scores");
            foreach (var s in Scores)
            {
                w.WriteStartObject();
                w.WriteString("fb_id", s.FbId);
                w.WriteNumber("level", s.Level);
                w.WriteNumber("score", s.Score);
                w.WriteNumber("star", s.Star);
                w.WriteEndObject();
            }
            w.WriteEndArray();

            // Verdicts are the one table written without a count beside it.
            w.WriteStartArray("vpn_verdicts");
            foreach (var v in VpnVerdicts)
            {
                w.WriteStartObject();
                w.WriteString("gaid", v.Gaid);
                w.WriteString("verdict", v.Allowed ? "allow" : "deny");
                w.WriteString("updated_at", v.UpdatedAt.UtcDateTime.ToString("O"));
                w.WriteEndObject();
            }
            w.WriteEndArray();

            w.WriteNumber("rating_count", RatingCount);
            w.WriteStartArray("ratings");
            foreach (var r in Ratings)
            {
                w.WriteStartObject();
                w.WriteString("received_at", r.ReceivedAt.UtcDateTime.ToString("O"));
                w.WriteString("package", r.Package);
                w.WriteNumber("stars", r.Stars);
                w.WriteString("comment", r.Comment);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
