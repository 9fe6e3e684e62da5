using Gumbolt.Content;

namespace Gumbolt.Desktop.Rendering;

/// <summary>
/// The pixels of every texture look with their mipmaps, painted on worker threads from the moment
/// <see cref="StartPainting"/> is called, so that the window opens meanwhile; a look asked for before its worker is
/// done is waited for (or painted on the spot when no worker was started). Pure pixel work, no GPU.
/// </summary>
internal sealed class TexturePixels
{
    private readonly Lazy<byte[]>[] _looks;

    public TexturePixels()
    {
        var looks = Enum.GetValues<TextureLook>();
        _looks = new Lazy<byte[]>[looks.Length];
        foreach (var look in looks)
            _looks[(int)look] = new Lazy<byte[]>(() => MipChain.Build(TexturePainter.Paint(look), TexturePainter.Size),
                LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>Levels in a chain of mipmaps <see cref="TexturePainter.Size"/> pixels across at the top.</summary>
    public static int Levels => MipChain.Levels(TexturePainter.Size, TexturePainter.Size);

    /// <summary>Paints every look on the thread pool; each is ready as soon as its own worker is done.</summary>
    public TexturePixels StartPainting()
    {
        for (int i = 0; i < _looks.Length; i++)
        {
            var look = _looks[i];
            ThreadPool.UnsafeQueueUserWorkItem(static lazy => _ = lazy.Value, look, preferLocal: false);
        }
        return this;
    }

    /// <summary>True once the look's pixels are painted (asking never blocks).</summary>
    public bool IsPainted(TextureLook look) => _looks[(int)look].IsValueCreated;

    /// <summary>The look's pixels with their mipmaps, largest first; waits for its worker when it is still painting.</summary>
    public byte[] For(TextureLook look) => _looks[(int)look].Value;
}
