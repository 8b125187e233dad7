using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Ravimeda.Server;
using Ravimeda.Platform;
using Raylib_cs;

namespace Ravimeda.Desktop;

/// <summary>The app in a Raylib window: the platform's real pieces, then the frame loop.</summary>
public static class DesktopHost
{
    public static int Run(DesktopOptions options) => Run(options, RavimedaApp.Create);

    /// <summary>Runs the app that <paramref name="create"/> makes on the window's platform.</summary>
    public static int Run(DesktopOptions options, Func<PlatformServices, AppRuntime> create)
    {
        // A folder that cannot be made is no reason not to pray: the app says itself that nothing can be saved.
        try { Ravimeda.Shared.PrivateFiles.CreateFolder(options.DataDirectory); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        var servers = AppServerSettings.Resolve(new ServerSettings(), AppServerSettings.Read(options.DataDirectory, WriteLog),
            options.Server, options.Scripts, out bool configured);
        // The app's own server starts once the first frame is shown, off the way to it; its address is fixed now,
        // and its requests wait at the gate until it is up.
        var address = configured ? null : EmbeddedServer.ReserveAddress();
        if (address is not null) servers = AppServerSettings.At(servers, address);
        // The content pack is the app's own server's content, and what the app reads itself when no server answers.
        var pack = PackagedContent.BesideProgram();
        var started = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        Task<EmbeddedServer?>? starting = null;
        void StartServer()
        {
            if (address is null || starting is not null) return;
            starting = Task.Run(async () =>
            {
                EmbeddedServer? server = null;
                try
                {
                    return server = await EmbeddedServer.StartAsync(options.DataDirectory, pack.Root, servers.AccessCode, WriteLog, address);
                }
                finally
                {
                    started.SetResult(server?.Address);
                }
            });
        }
        var resources = FolderResources.BesideProgram();
        var fonts = new FontLibrary(resources);
        var audio = new RaylibAudio(resources);
        var preloading = Task.CompletedTask;
        var windowLog = new DebugLog { Sink = WriteLog };
        var display = DisplaySettingsFile.Load(options.DataDirectory, windowLog);
        if (WindowPlacement.ReplaceUnopenableSize(display, (options.Width, options.Height)) is { } unopenable)
        {
            // Said once and mended in the file, or every later start would meet the same size.
            Ravimeda.Core.ErrorLog.Append(options.DataDirectory, unopenable, DateTime.Now);
            DisplaySettingsFile.Save(options.DataDirectory, display, windowLog);
        }
        try
        {
            var size = (Width: 0, Height: 0);
            bool opened = DisplayCheck.OpenWindow(monitors =>
            {
                var guess = DesktopWindow.FirstGuess(options, display, monitors);
                return size = (guess.Width, guess.Height);
            }, () => preloading = StartupWarmer.Start(fonts, audio), hidden: true);
            preloading.Wait();
            if (!opened)
            {
                audio.Dispose();
                return 1;
            }
            windowLog.Info($"window: opened at {size.Width}x{size.Height}");
            var window = DesktopWindow.Show(options, display, resources, windowLog);
            Func<IHttpClient, IHttpClient> gate = http => address is null ? http : new ServerStartGate(http, address, started.Task);
            return RunInWindow(options, create, resources, pack, fonts, audio, servers, gate, StartServer, window, display);
        }
        finally
        {
            StopServer(starting);
        }
    }

    /// <summary>How long the end of the program waits for the built-in server, to be up and then to stop.</summary>
    private static readonly TimeSpan ServerStopWait = TimeSpan.FromMilliseconds(250);

    /// <summary>
    /// Stops the built-in server within <see cref="ServerStopWait"/>. The user's progress is written before this, and
    /// the server keeps nothing that a cut-off stop could lose (its database writes are transactions): a close right
    /// after the start, while the server is still starting, or one with an exchange still in flight ends the
    /// program at once rather than keeping a window that has gone.
    /// </summary>
    private static void StopServer(Task<EmbeddedServer?>? starting)
    {
        if (starting is null) return;
        var clock = Stopwatch.StartNew();
        if (!starting.Wait(ServerStopWait))
        {
            WriteLog("the built-in server was still starting: it ends with the program");
            return;
        }
        starting.Result?.Stop(WriteLog, ServerStopWait - clock.Elapsed);
    }

    private static int RunInWindow(DesktopOptions options, Func<PlatformServices, AppRuntime> create, FolderResources resources, PackagedContent pack, FontLibrary fonts,
        RaylibAudio audio, ServerSettings servers, Func<IHttpClient, IHttpClient> gate, Action firstFrameShown, DesktopWindow window, DisplaySettings display)
    {
        // Escape is the app's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The loop paces itself, so that frames it does not draw still keep the rhythm.
        Raylib.SetTargetFPS(0);
        Raylib.SetWindowMinSize(180, 320);

        var device = new DesktopDevice { Links = BuildLinks.Read() };
        var graphics = new RaylibGraphics();
        using var http = new SystemHttpClient();
        var platform = new PlatformServices
        {
            DataDirectory = options.DataDirectory,
            Preferences = new Preferences(Path.Combine(options.DataDirectory, "preferences.json"), new DebugLog { Sink = WriteLog }),
            Resources = resources,
            Graphics = graphics,
            Audio = audio,
            Http = gate(http),
            Device = device,
            TextMeasurer = fonts,
            Servers = servers,
            ContentPack = pack,
            Links = device.Links,
            Display = display,
            InUseReportSeconds = options.InUseReportSeconds ?? PlatformServices.DefaultInUseReportSeconds,
        };
        platform.Log.Sink = WriteLog;
        // Asked to stop by the system (kill, Ctrl+C): end after the frame, so the usual shutdown runs.
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            device.Quit();
        }
        fonts.Log = platform.Log;
        device.Log = platform.Log;
        try
        {
            audio.Initialize(platform.Log);
            platform.Input.ScreenSize = WindowSize();
            var runtime = create(platform);
            var pictures = new PictureWarmer();
            using var presenter = new Presenter(new RaylibRenderer(fonts) { Hidden = pictures }, fonts);
            presenter.ProbeBackBuffer();
            platform.Log.Info(presenter.BufferAge > 0
                ? $"window keeps its frames ({presenter.BufferAge} buffer{(presenter.BufferAge > 1 ? "s" : "")}): only changes are copied"
                : "window does not keep its frames: each shown frame is copied whole");
            var exitCode = new FrameLoop(runtime, presenter, device, options, new FontWarmer(fonts), pictures, graphics, firstFrameShown, window).Run();
            runtime.SavePreferences();
            window.Close();
            return exitCode;
        }
        finally
        {
            // Fonts and streams before the window and the audio device that own them.
            fonts.Dispose();
            audio.Dispose();
            Raylib.CloseWindow();
        }
    }

    internal static Vector2 WindowSize() => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    private static void WriteLog(string line) => Console.Error.WriteLine(line);

    /// <summary>
    /// One frame: input, the app's step, its draw list; then the presenter repaints what changed, if anything
    /// (software rendering makes every pixel cost), and a wait to the frame rate the app asks for.
    /// </summary>
    private sealed class FrameLoop(AppRuntime runtime, Presenter presenter, DesktopDevice device, DesktopOptions options, FontWarmer warmer,
        PictureWarmer pictures, RaylibGraphics graphics, Action firstFrameShown, DesktopWindow window)
    {
        /// <summary>A frame that took less than this leaves time to rasterise one font size ahead of need.</summary>
        private const double SpareWork = 0.025;

        /// <summary>Pace before the app has asked for a frame rate.</summary>
        private const int DefaultFrameRate = 60;
        /// <summary>Longest sleep between two event polls while waiting for the next frame.</summary>
        private const int PollMilliseconds = 4;

        // Created with the window up, so that the raw-input connection opens on the same display.
        private readonly InputSampler sampler = new(X11ButtonWatcher.TryStart());
        private readonly Stopwatch clock = Stopwatch.StartNew();
        private double lastStep;
        private double deadline;
        private long frames;

        public int Run()
        {
            var platform = runtime.Platform;
            using var frameLog = FrameLog.Open(options.FrameLogFile);
            while (!CloseRequested())
            {
                double now = clock.Elapsed.TotalSeconds;
                if (sampler.TakeFullScreenToggle()) window.ToggleFullScreen();
                window.Track(now);
                float dt = (float)Math.Min(now - lastStep, 0.25);
                lastStep = now;
                var size = WindowSize();
                platform.Input.ScreenSize = size;
                graphics.NewFrame();
                runtime.Step(dt, sampler.Take((int)size.Y, closeRequested: false));
                frames++;
                double stepped = clock.Elapsed.TotalSeconds;
                var list = runtime.Paint();
                double painted = clock.Elapsed.TotalSeconds;

                var screenshot = frames == options.AfterFrames ? options.ScreenshotFile : null;
                bool shown = false;
                if (screenshot is not null || !Raylib.IsWindowMinimized())
                {
                    presenter.Background = runtime.Scene?.ColorFilter?.OfBackground(Design.Theme.DeepBlue) ?? Design.Theme.DeepBlue;
                    shown = presenter.Present(list, size, now, screenshot, out bool saved);
                    if (shown) Sampled();
                    if (frames == 1 && options.ReportFirstFrame) ScreenCapture.ReportFirstFrame();
                    if (!saved)
                    {
                        Console.Error.WriteLine($"Ravimeda.Desktop: could not write {screenshot}");
                        return 1;
                    }
                }
                double presented = clock.Elapsed.TotalSeconds;
                if (presented - now < SpareWork && !pictures.Step()) warmer.Step(runtime.Scene);
                double worked = clock.Elapsed.TotalSeconds;
                frameLog?.Frame(now, worked, new(stepped - now, painted - stepped, presented - painted, worked - presented));
                if (options.AfterFrames > 0 && frames >= options.AfterFrames) break;
                if (frames == 1) firstFrameShown();
                WaitForNextFrame(platform.Clock.TargetFrameRate, polled: shown);
            }
            return 0;
        }

        private void WaitForNextFrame(int targetFrameRate, bool polled)
        {
            double period = 1.0 / (targetFrameRate > 0 ? targetFrameRate : DefaultFrameRate);
            deadline += period;
            double now = clock.Elapsed.TotalSeconds;
            // After a slow frame the rhythm restarts from now rather than rushing frames to catch up.
            if (deadline < now) deadline = now;
            while (true)
            {
                double remaining = deadline - clock.Elapsed.TotalSeconds;
                if (remaining <= 0 && polled) return;
                if (remaining > 0) Thread.Sleep(Math.Clamp((int)Math.Ceiling(remaining * 1000), 1, PollMilliseconds));
                Raylib.PollInputEvents();
                Sampled();
                polled = true;
                // A close asked for ends the loop now, not at the end of the frame's time.
                if (device.QuitRequested) return;
            }
        }

        /// <summary>
        /// Reads what the last event poll brought. Raylib's close flag holds only what the last poll saw (each poll
        /// clears it again), and a frame polls many times: it is read after every poll, or a click on the window's
        /// close button would be missed almost always.
        /// </summary>
        private void Sampled()
        {
            sampler.Sample();
            if (Raylib.WindowShouldClose() && !device.QuitRequested)
            {
                runtime.Platform.Log.Info("leaving: the window was asked to close");
                // The same way out as the exit confirmation's button: the loop ends after this frame, the progress
                // and the preferences are written and the embedded server stops.
                device.Quit();
            }
        }

        private bool CloseRequested()
        {
            if (Raylib.WindowShouldClose()) device.Quit();
            return device.QuitRequested;
        }
    }
}
