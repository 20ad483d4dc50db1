using System.Text.Json;
using Twinfront.Game.Framework;

namespace Twinfront.Game.Services.Local;

/// <summary>
/// What the local store remembers between runs, in "store_ledger.json" in the data folder: the non-consumables
/// the player owns and the purchases paid for but not yet completed by the game. Written whole through a
/// temporary file, so a crash leaves the old or the new ledger, never half of one.
/// </summary>
public sealed class StoreLedger
{
    public const string FileName = "store_ledger.json";

    private readonly List<string> _owned = [];
    private readonly List<PendingTransaction> _pending = [];

    private StoreLedger(string path)
    {
        Path = path;
    }

    public string Path { get; }

    /// <summary>Store ids of the owned non-consumables, in purchase order.</summary>
    public IReadOnlyList<string> Owned => _owned;

    public IReadOnlyList<PendingTransaction> Pending => _pending;

    /// <summary>Reads the ledger (empty when there is none); null and an error naming the file when it cannot be read.</summary>
    public static StoreLedger? Load(string path, out string? error)
    {
        error = null;
        var ledger = new StoreLedger(path);
        if (!File.Exists(path))
        {
            return ledger;
        }
        try
        {
            using var document = JsonDocument.Parse(DataFolderFile.ReadText(path, DataFolderFile.MaxLedgerBytes));
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = path + ": expected an object with \"owned\" and \"pending\"";
                return null;
            }
            if (root.TryGetProperty("owned", out var owned))
            {
                if (owned.ValueKind != JsonValueKind.Array)
                {
                    error = path + ": \"owned\" must be a list of product ids";
                    return null;
                }
                foreach (var item in owned.EnumerateArray())
                {
                    if (item.ValueKind != JsonValueKind.String)
                    {
                        error = path + ": \"owned\" holds " + item.GetRawText() + ", not a product id";
                        return null;
                    }
                    ledger._owned.Add(item.GetString()!);
                }
            }
            if (root.TryGetProperty("pending", out var pending))
            {
                if (pending.ValueKind != JsonValueKind.Array)
                {
                    error = path + ": \"pending\" must be a list of transactions";
                    return null;
                }
                var index = 0;
                foreach (var item in pending.EnumerateArray())
                {
                    if (item.ValueKind != JsonValueKind.Object
                        || !item.TryGetProperty("transactionId", out var id) || id.ValueKind != JsonValueKind.String
                        || !item.TryGetProperty("productId", out var product) || product.ValueKind != JsonValueKind.String)
                    {
                        error = path + ": \"pending\" entry " + index + " needs the texts \"transactionId\" and \"productId\"";
                        return null;
                    }
                    ledger._pending.Add(new PendingTransaction(id.GetString()!, product.GetString()!));
                    index++;
                }
            }
            return ledger;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            error = path + ": " + e.Message;
            return null;
        }
    }

    public bool IsOwned(string productId) => _owned.Contains(productId);

    public void AddOwned(string productId)
    {
        if (!_owned.Contains(productId))
        {
            _owned.Add(productId);
        }
    }

    public void RemoveOwned(string productId) => _owned.Remove(productId);

    public void AddPending(PendingTransaction transaction) => _pending.Add(transaction);

    /// <summary>Removes the first pending purchase of the product (that transaction when given); false when there is none.</summary>
    public bool RemovePending(string productId, string? transactionId = null)
    {
        var index = _pending.FindIndex(p => p.ProductId == productId && (transactionId == null || p.TransactionId == transactionId));
        if (index < 0)
        {
            return false;
        }
        _pending.RemoveAt(index);
        return true;
    }

    /// <summary>Writes the whole ledger; false (with the reason) when it could not be written.</summary>
    public bool TrySave(out string? error)
    {
        error = null;
        var temporary = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
            using (var stream = File.Create(temporary))
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                writer.WriteStartArray("owned");
                foreach (var id in _owned)
                {
                    writer.WriteStringValue(id);
                }
                writer.WriteEndArray();
                writer.WriteStartArray("pending");
                foreach (var transaction in _pending)
                {
                    writer.WriteStartObject();
                    writer.WriteString("transactionId", transaction.TransactionId);
                    writer.WriteString("productId", transaction.ProductId);
                    writer.WriteEndObject();
                }
                writer.WriteEndArray();
                writer.WriteEndObject();
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, Path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = Path + " could not be written: " + e.Message;
            return false;
        }
    }
}
