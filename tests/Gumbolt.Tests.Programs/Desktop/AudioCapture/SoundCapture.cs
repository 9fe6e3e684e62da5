namespace Gumbolt.Tests.Desktop;

/// <summary>
/// A sound device for one run of the window program on a machine without a sound card: ALSA's default device
/// becomes a file that the pacer beside the tests fills at real-time speed, as raw signed 16-bit stereo at 44.1 kHz.
/// Hand <see cref="Environment"/> to the program; read <see cref="Loudness"/> once it has ended.
/// </summary>
internal sealed class SoundCapture
{
    public const int SampleRate = 44100;

    /// <summary>Loudness is measured over blocks of this many seconds.</summary>
    public const double Block = 0.01;

    private readonly string _file;

    public SoundCapture(string folder)
    {
        _file = Path.Combine(folder, "capture.raw");
        string pacer = Path.Combine(AppContext.BaseDirectory, "Desktop", "AudioCapture", "pace.pl");
        string config = Path.Combine(folder, "capture.conf");
        File.WriteAllText(config, $$"""
            pcm.!default { type plug slave { pcm "cap" format S16_LE rate 44100 channels 2 } }
            pcm.cap { type file slave.pcm "null" format "raw" file "|perl {{pacer}} 176400 {{_file}}" }
            """);
        Environment = new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = "/usr/share/alsa/alsa.conf:" + config };
    }

    public IReadOnlyDictionary<string, string> Environment { get; }

    /// <summary>Why this machine cannot capture sound, or null when it can.</summary>
    public static string? WhyNot()
    {
        if (!File.Exists("/usr/share/alsa/alsa.conf"))
            return "ALSA's configuration is missing (install libasound2)";
        if (!File.Exists("/usr/bin/perl"))
            return "perl is missing, which paces the captured sound";
        return null;
    }

    /// <summary>The root-mean-square level of each block of the capture, 0 to 1 of full scale.</summary>
    public double[] Loudness()
    {
        byte[] raw = File.Exists(_file) ? File.ReadAllBytes(_file) : [];
        int frames = raw.Length / 4;
        int perBlock = (int)(SampleRate * Block);
        var blocks = new double[frames / perBlock];
        for (int b = 0; b < blocks.Length; b++)
        {
            double sum = 0;
            for (int f = b * perBlock; f < (b + 1) * perBlock; f++)
            {
                double left = BitConverter.ToInt16(raw, f * 4) / 32768.0;
                double right = BitConverter.ToInt16(raw, f * 4 + 2) / 32768.0;
                sum += (left * left + right * right) / 2;
            }
            blocks[b] = Math.Sqrt(sum / perBlock);
        }
        return blocks;
    }
}
