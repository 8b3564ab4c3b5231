using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Zor.App;

/// <summary>
/// The desktop's analytics client: it needs no key and sends nothing anywhere. Each event becomes one JSON line
/// {"time":..,"event":..,"parameters":{..}} appended to a file in the data folder. Lines wait in memory until
/// <see cref="SendEventsBuffer"/>, until <see cref="BufferLimit"/> of them are waiting, or until <see cref="Dispose"/>.
/// A file that cannot be written is logged once; its lines are dropped, the game goes on.
/// </summary>
public sealed class JsonLinesAnalyticsClient : IAnalyticsClient, IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const int BufferLimit = 32;

    private readonly List<string> _buffer = new();
    private readonly Func<DateTime> _utcNow;
    private bool _writeFailed;

    public JsonLinesAnalyticsClient(string dataFolder, Func<DateTime>? utcNow = null)
    {
        FilePath = Path.Combine(dataFolder, FileName);
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public string FilePath { get; }

    /// <summary>Lines waiting to be written.</summary>
    public int Pending => _buffer.Count;

    public void ReportEvent(string name, string? parametersJson)
    {
        var output = new ArrayBufferWriter<byte>(128);
        using (var writer = new Utf8JsonWriter(output))
        {
            writer.WriteStartObject();
            writer.WriteString("time", _utcNow());
            writer.WriteString("event", name);
            if (parametersJson != null)
            {
                writer.WritePropertyName("parameters");
                writer.WriteRawValue(parametersJson);
            }
            writer.WriteEndObject();
        }
        _buffer.Add(Encoding.UTF8.GetString(output.WrittenSpan));
        if (_buffer.Count >= BufferLimit)
            SendEventsBuffer();
    }

    public void SendEventsBuffer()
    {
        if (_buffer.Count == 0)
            return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.AppendAllLines(FilePath, _buffer);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailed)
                Logger.LogError("Analytics events could not be written to " + FilePath + ": " + exception.Message);
            _writeFailed = true;
        }
        _buffer.Clear();
    }

    public void Dispose() => SendEventsBuffer();
}
