using MessagePack;
using Zor;

/// <summary>Runs once before the first scene loads.</summary>
public static class Startup
{
    private static bool _serializerRegistered;

    /// <summary>Makes the save files' type mapping the serializer's default; later calls return at once.</summary>
    public static void Initialize()
    {
        if (_serializerRegistered)
            return;
        _serializerRegistered = true;
        MessagePackSerializer.DefaultOptions = SaveResolver.Options;
    }
}
