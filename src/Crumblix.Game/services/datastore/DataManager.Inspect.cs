namespace Crumblix.Game.Services.DataStore;

using System.Text;

/// <summary>Looking at the store's files without changing them, for the developers' tools.</summary>
public sealed partial class DataManager
{
    /// <summary>
    /// Every file in the store's folder with what it holds, in the order of the names. Nothing is set aside or
    /// rewritten: a file that does not open says why.
    /// </summary>
    public IReadOnlyList<StoredFile> Inspect()
    {
        var found = new List<StoredFile>();
        if (!Directory.Exists(pathData)) return found;
        IEnumerable<string> files;
        try { files = Directory.EnumerateFiles(pathData).Order(StringComparer.Ordinal).ToList(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return found; }
        var havePassword = TryPasswordQuietly(out var password);
        foreach (var path in files)
        {
            var fileName = Path.GetFileName(path);
            var name = LogicalNameOf(fileName);
            if (name is null)
            {
                found.Add(new StoredFile(fileName, null, null, null, "not one of the store's files (kept aside, or left by something else)"));
                continue;
            }
            string stored;
            try { stored = File.ReadAllText(path, Encoding.ASCII); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                found.Add(new StoredFile(fileName, name, null, null, $"it could not be opened ({e.Message})"));
                continue;
            }
            if (!havePassword)
            {
                found.Add(new StoredFile(fileName, name, null, null, "the device identifier could not be read"));
                continue;
            }
            var opened = _crypto.Open(stored, password, name);
            found.Add(opened.Ok
                ? new StoredFile(fileName, name, opened.Text, opened.Format, null)
                : new StoredFile(fileName, name, null, null, opened.Problem));
        }
        return found;
    }

    /// <summary>The decrypted text of a name without setting anything aside or rewriting it; null when there is no such file.</summary>
    public StoredFile? Peek(string filename)
    {
        var path = PathOf(filename);
        if (!File.Exists(path)) return null;
        return Inspect().FirstOrDefault(f => f.FileName == Path.GetFileName(path));
    }

    private bool TryPasswordQuietly(out string password)
    {
        try
        {
            password = _deviceIdentifier();
            return !string.IsNullOrEmpty(password);
        }
        catch (Exception)
        {
            password = "";
            return false;
        }
    }
}
