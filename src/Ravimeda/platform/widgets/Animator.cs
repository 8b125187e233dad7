namespace Ravimeda.Platform.Widgets;

/// <summary>Plays named animation states on its element, one at a time.</summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationClip> clips = new();
    private float elapsed;

    public IEnumerable<AnimationClip> Clips
    {
        init { foreach (var c in value) clips[c.Name] = c; }
    }

    /// <summary>The state being played or last played; empty before any.</summary>
    public string CurrentState { get; private set; } = "";
    public bool IsPlaying { get; private set; }
    /// <summary>Progress through the current state, 0 to 1.</summary>
    public float NormalizedTime { get; private set; }

    public void Add(AnimationClip clip) => clips[clip.Name] = clip;

    public bool IsInState(string name) => CurrentState == name;

    /// <summary>Starts a state from its beginning; an unknown name is logged and ignored.</summary>
    public void Play(string name)
    {
        if (!clips.TryGetValue(name, out var clip))
        {
            Element.Scene?.Log.Warning($"animation state '{name}' not found on '{Element.Name}'");
            return;
        }
        CurrentState = name;
        elapsed = 0;
        NormalizedTime = 0;
        IsPlaying = true;
        clip.Apply(Element, 0);
    }

    /// <summary>Leaves the current state where it is; nothing more is applied until a state is played again.</summary>
    public void Stop() => IsPlaying = false;

    protected override void Update()
    {
        if (!IsPlaying || !clips.TryGetValue(CurrentState, out var clip)) return;
        elapsed += Clock.DeltaTime;
        var t = clip.Duration <= 0 ? 1 : elapsed / clip.Duration;
        if (clip.Loop) t %= 1;
        else if (t >= 1) { t = 1; IsPlaying = false; }
        NormalizedTime = t;
        clip.Apply(Element, t);
    }
}
