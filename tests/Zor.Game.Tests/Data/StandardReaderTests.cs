/*
 * Saves records through the game's own code and reads them back with only .NET's AES and the
 * MessagePack library, so a change to the cipher or the array layout shows up here. One test
 * writes the three roots and checks their plain arrays by length and position; the other checks
 * that startup installs the same layout as the serializer's default.
 */
using System.Security.Cryptography;
using System.Text;
using MessagePack;
using MessagePack.Resolvers;
using Zor.App;

namespace Zor.Game.Tests.Data;

/// <summary>The files are plain AES-256-CBC over standard MessagePack: a reader that knows nothing of the game reads them.</summary>
public sealed class StandardReaderTests : IDisposable
{
    private readonly SaveTestContext _context = new();

    public void Dispose() => _context.Dispose();

    private object?[] ReadWithoutTheGame(string key)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.ASCII.GetBytes(SaveTestContext.Key);
        // The ASCII text is used directly as key material: 32 characters give the 256-bit key, 16
        // the IV. PaddingMode.Zeros does not strip padding on decryption, so the result can end in
        // extra zero bytes.
        byte[] plain = aes.DecryptCbc(File.ReadAllBytes(_context.PathOf(key)), Encoding.ASCII.GetBytes(SaveTestContext.IV), PaddingMode.Zeros);
        var options = MessagePackSerializerOptions.Standard.WithResolver(StandardResolver.Instance);
        var reader = new MessagePackReader(plain);
        var value = options.Resolver.GetFormatterWithVerify<object>().Deserialize(ref reader, options);
        // Only zero padding may follow the single MessagePack value; another byte there would mean
        // trailing data that a standard reader misses.
        Assert.All(plain[(int)reader.Consumed..], b => Assert.Equal(0, b));
        return Assert.IsType<object?[]>(value);
    }

    [Fact]
    public void TheThreeRootsReadAsPlainArrays()
    {
        _context.SaveSystem.Save("MD", SaveFixtures.FullMain());
        _context.SaveSystem.Save("GD", SaveFixtures.FullGame());
        _context.SaveSystem.Save("PD", SaveFixtures.FullProgress());

        var main = ReadWithoutTheGame("MD");
        var game = ReadWithoutTheGame("GD");
        var progress = ReadWithoutTheGame("PD");

        Assert.Equal(12, main.Length);
        Assert.Equal(SaveFixtures.Created, main[1]);
        Assert.Equal("German", main[10]);
        Assert.Equal(13, game.Length);
        Assert.Equal("Mr Grill", game[12]);
        var elements = Assert.IsAssignableFrom<IDictionary<object, object>>(game[7]);
        Assert.Equal(3, elements.Count);
        Assert.Equal(5, progress.Length);
        var coins = Assert.IsType<object?[]>(Assert.IsType<object?[]>(progress[1])[0]);
        Assert.Equal(3, coins.Length);
        Assert.IsType<double>(coins[0]);
    }

    [Fact]
    public void StartupMakesTheSaveLayoutTheSerializerDefault()
    {
        // DefaultOptions is static and shared by the whole process, so it is put back in the
        // finally block even when the assertion fails.
        var before = MessagePackSerializer.DefaultOptions;
        try
        {
            Startup.Initialize();
            // The second call checks that initializing twice does no harm.
            Startup.Initialize();

            Assert.Equal(SaveBytes.Encode(new TimeData()), MessagePackSerializer.Serialize(new TimeData()));
        }
        finally
        {
            MessagePackSerializer.DefaultOptions = before;
        }
    }
}
