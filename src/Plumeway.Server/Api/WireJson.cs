using Plumeway.Records.Json;

namespace Plumeway.Server.Api;

/// <summary>Writes answers in the records' wire form: the shared record rules, so the game reads back exactly what was written.</summary>
public static class WireJson
{
    public static byte[] Encode<T>(T value) => RecordJson.SerializeToUtf8Bytes(value);
}
