using Ravimeda.Platform;
using Raylib_cs;

namespace Ravimeda.Desktop;

/// <summary>
/// Music streams from the packaged sound files. Without a sound device every track plays in silence, as on
/// <see cref="SilentAudio"/>, and the audio device is never touched.
/// </summary>
public sealed class RaylibAudio(IResources resources) : IAudioOutput, IDisposable
{
    /// <summary>
    /// Frames in each of a stream's two buffers: about 0.37 s at 22 050 Hz. Raylib's default holds one frame at 30 FPS;
    /// the app refills at 15 FPS and a slow frame (a picture decoded, a scene built) would empty it into a stutter.
    /// </summary>
    public const int StreamBufferFrames = 8192;

    /// <summary>Formats Raylib streams that the resource folder does not already look for by itself.</summary>
    private static readonly string[] StreamExtensions = [".qoa", ".flac"];

    private readonly List<Track> open = new();
    private readonly SilentAudio silent = new();
    private DebugLog? log;
    private bool initialised;

    public bool IsAvailable { get; private set; }

    public void Initialize(DebugLog log)
    {
        this.log = log;
        OpenDevice();
        if (!IsAvailable) log.Info("no audio device: running silently");
    }

    /// <summary>
    /// Opens the sound device, once; it needs no window, so the host may do it, on any one thread, while the window
    /// opens. <see cref="Initialize"/> does it otherwise.
    /// </summary>
    public void OpenDevice()
    {
        if (initialised) return;
        initialised = true;
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
    }

    public IAudioTrack? Open(string resourcePath)
    {
        if (FindFile(resourcePath) is not { } file) return null;
        if (!IsAvailable) return silent.Open(resourcePath);
        var music = Raylib.LoadMusicStream(file);
        if (!Raylib.IsMusicValid(music))
        {
            log?.Warning($"sound file {file} could not be opened as a stream");
            return null;
        }
        // The app moves on to the next track itself.
        music.Looping = false;
        var track = new Track(this, music);
        open.Add(track);
        return track;
    }

    /// <summary>The file behind "Audio/02", whichever format it was packaged in.</summary>
    public string? FindFile(string resourcePath)
    {
        if (resources.FilePath(resourcePath) is { } file) return file;
        foreach (string extension in StreamExtensions)
            if (resources.FilePath(resourcePath + extension) is { } withExtension) return withExtension;
        return null;
    }

    public void Update()
    {
        foreach (var track in open) track.Refill();
    }

    /// <summary>How long the end of the program waits for the sound device to close.</summary>
    public static readonly TimeSpan CloseWait = TimeSpan.FromMilliseconds(100);

    public void Dispose()
    {
        foreach (var track in open.ToArray()) track.Dispose();
        if (!IsAvailable) return;
        IsAvailable = false;
        // With the tracks gone nothing more is heard. Closing the device waits on the sound server, for up to two
        // seconds in the first moments after it opened (a PulseAudio stream still settling); the program is ending
        // and the system closes the device with it, so a close that takes longer is not waited for.
        var closing = new Thread(Raylib.CloseAudioDevice) { IsBackground = true, Name = "sound device close" };
        closing.Start();
        closing.Join(CloseWait);
    }

    private sealed class Track(RaylibAudio owner, Music music) : IAudioTrack
    {
        private bool disposed;
        private float volume = 1;

        public bool IsPlaying => !disposed && Raylib.IsMusicStreamPlaying(music);

        public float Volume
        {
            get => volume;
            set
            {
                volume = Math.Clamp(value, 0, 1);
                if (!disposed) Raylib.SetMusicVolume(music, volume);
            }
        }

        public void Play() { if (!disposed) Raylib.PlayMusicStream(music); }
        public void Pause() { if (!disposed) Raylib.PauseMusicStream(music); }
        public void Resume() { if (!disposed) Raylib.ResumeMusicStream(music); }
        public void Stop() { if (!disposed) Raylib.StopMusicStream(music); }

        public void Refill()
        {
            if (!disposed && Raylib.IsMusicStreamPlaying(music)) Raylib.UpdateMusicStream(music);
        }

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            Raylib.UnloadMusicStream(music);
            owner.open.Remove(this);
        }
    }
}
