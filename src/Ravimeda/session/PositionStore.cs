using Ravimeda.Platform;

namespace Ravimeda.Session;

/// <summary>
/// The one owner of the place in the prayer: the devotion, set, mystery, screen and bead, and its copy in the
/// preference store that lets an interrupted rosary resume after a restart. Every change goes through it and raises
/// <see cref="Changed"/> once, with what it touched.
/// </summary>
public sealed class PositionStore(Preferences preferences, Devotion devotion)
{
    /// <summary>
    /// The preference keys of the stored place, as earlier versions wrote them: the set + 1, the mystery + 1, the
    /// screen (0 opening prayers, 1 the set's list, 2 a mystery), the bead, and the pictures already shown in the
    /// mystery (names joined by ';'). No key names the devotion: the one stored is the Rosary.
    /// </summary>
    public const string SetKey = "misteriosCorrenteID", MysteryKey = "misterioCorrenteID", ScreenKey = "activeSession",
        BeadKey = "nAveMaria", PicturesKey = "images";

    /// <summary>The preference keys that hold an unfinished rosary.</summary>
    public static IReadOnlyList<string> ProgressKeys { get; } = [SetKey, MysteryKey, ScreenKey, BeadKey, PicturesKey];

    public PositionStore(Preferences preferences) : this(preferences, Devotions.Rosary) { }

    public Devotion Devotion { get; } = devotion;

    /// <summary>The current set, 0 the first.</summary>
    public int Set { get; private set; }

    /// <summary>The current mystery within the set (the last also on the set's closing prayer).</summary>
    public int Mystery { get; private set; }

    /// <summary>The current item of the shown strand, 0 the first; one past the last while a step leaves the strand.</summary>
    public int Bead { get; private set; }

    /// <summary>Direction of the last step: +1 forward, -1 backward, 0 before any.</summary>
    public int LastStep { get; private set; }

    /// <summary>The part of the prayer last entered.</summary>
    public PrayerPart Screen { get; private set; } = PrayerPart.None;

    /// <summary>Raised once for each change of the place or of its stored copy.</summary>
    public event EventHandler<PlaceChangedEventArgs>? Changed;

    public string CurrentMysteryCodeName => Devotion.MysteryCodeName(Devotion.ClampSet(Set), Devotion.ClampMystery(Set, Mystery));

    /// <summary>The strand of the current part; none on a part without beads.</summary>
    public Strand? CurrentStrand => Devotion.StrandOf(Screen);

    /// <summary>The stored progress, read without changing it.</summary>
    public StoredPlace Stored => new(preferences.GetInt(SetKey), preferences.GetInt(MysteryKey), preferences.GetInt(ScreenKey), preferences.GetInt(BeadKey));

    public void ChooseSet(int set) => MoveTo(set, Mystery);

    public void ChooseMystery(int mystery) => MoveTo(Set, mystery);

    /// <summary>Puts the place on a set and mystery, the bead where it is.</summary>
    public void MoveTo(int set, int mystery)
    {
        var changes = (set != Set ? PlaceChanges.Set : PlaceChanges.None) | (mystery != Mystery ? PlaceChanges.Mystery : PlaceChanges.None);
        Set = set;
        Mystery = mystery;
        Raise(changes);
    }

    /// <summary>
    /// One step of the bead in the direction given (+1 or -1) on a strand of the given length. A step before the
    /// first item leaves the bead on it; a step past the last leaves it one past, for the screen that comes next to
    /// place. A step that stays on the strand is a <see cref="PlaceChanges.Step"/>, and is stored when
    /// <paramref name="store"/> says so.
    /// </summary>
    /// <returns>Where the step went: -1 before the strand, 1 past it, 0 onto another item of it.</returns>
    public int Step(int direction, int strandLength, bool store)
    {
        var bead = Bead + direction;
        var went = bead < 0 ? -1 : bead >= strandLength ? 1 : 0;
        LastStep = direction;
        Bead = Math.Max(0, bead);
        if (went != 0)
        {
            Raise(PlaceChanges.Bead);
            return went;
        }
        if (store) preferences.SetInt(BeadKey, Bead);
        Raise(PlaceChanges.Bead | PlaceChanges.Step | (store ? PlaceChanges.Stored : PlaceChanges.None));
        return went;
    }

    /// <summary>Turns the direction of the next step without moving (a step that leaves a screen without beads).</summary>
    public void Turn(int direction) => LastStep = direction;

    /// <summary>
    /// Puts the bead on the stored one, brought onto a strand of the given length (an older or damaged store may
    /// hold a bead beyond it); a bead past the first counts as reached by stepping forward.
    /// </summary>
    public int TakeStoredBead(int strandLength)
    {
        Bead = Math.Clamp(preferences.GetInt(BeadKey), 0, Math.Max(0, strandLength - 1));
        if (Bead > 0) LastStep = 1;
        Raise(PlaceChanges.Bead);
        return Bead;
    }

    /// <summary>Stores the bead, whatever the current one: the next mystery starts on the one given.</summary>
    public void StoreBead(int bead)
    {
        preferences.SetInt(BeadKey, bead);
        Raise(PlaceChanges.Stored);
    }

    /// <summary>The opening prayers: stored as the set's first mystery, screen 0; the bead on the first item.</summary>
    public void EnterOpening()
    {
        preferences.SetInt(SetKey, Set + 1);
        preferences.SetInt(MysteryKey, 1);
        preferences.SetInt(ScreenKey, (int)PrayerPart.Opening);
        Bead = 0;
        Screen = PrayerPart.Opening;
        Raise(PlaceChanges.Bead | PlaceChanges.Screen | PlaceChanges.Stored);
    }

    /// <summary>The set's list of mysteries: stored as its first mystery, screen 1, bead 0.</summary>
    public void EnterMysteryList()
    {
        preferences.SetInt(SetKey, Set + 1);
        preferences.SetInt(MysteryKey, 1);
        preferences.SetInt(ScreenKey, (int)PrayerPart.MysteryList);
        preferences.SetInt(BeadKey, 0);
        Screen = PrayerPart.MysteryList;
        Raise(PlaceChanges.Screen | PlaceChanges.Stored);
    }

    /// <summary>The current mystery: stored with its set, screen 2; its bead stays as stored.</summary>
    public void EnterMystery()
    {
        preferences.SetInt(SetKey, Set + 1);
        preferences.SetInt(MysteryKey, Mystery + 1);
        preferences.SetInt(ScreenKey, (int)PrayerPart.Mystery);
        Screen = PrayerPart.Mystery;
        Raise(PlaceChanges.Screen | PlaceChanges.Stored);
    }

    /// <summary>A screen that keeps no progress of its own (the closing prayer, the main menu).</summary>
    public void Enter(PrayerPart part)
    {
        Screen = part;
        Raise(PlaceChanges.Screen);
    }

    /// <summary>
    /// Takes the stored set and mystery as the place and gives the stored screen. Missing keys read as the first,
    /// values out of range (an old or damaged store) as the nearest that exists.
    /// </summary>
    public int TakeStoredPlace()
    {
        var stored = Stored;
        var (set, mystery) = Resumed(Devotion, stored);
        MoveTo(set, mystery);
        return stored.Screen;
    }

    /// <summary>The set and mystery a stored place resumes.</summary>
    public static (int Set, int Mystery) Resumed(Devotion devotion, StoredPlace stored)
    {
        var set = stored.Set >= 1 ? Math.Min(stored.Set - 1, devotion.LastSet) : 0;
        return (set, stored.Mystery >= 1 ? Math.Min(stored.Mystery - 1, devotion.LastMystery(set)) : 0);
    }

    /// <summary>Forgets the stored rosary; the place in memory stays.</summary>
    public void Forget()
    {
        foreach (var key in ProgressKeys) preferences.DeleteKey(key);
        Raise(PlaceChanges.Stored);
    }

    /// <summary>The names of the pictures already shown in the current mystery; an absent list gives one empty name.</summary>
    public List<string> StoredPictures() => preferences.GetString(PicturesKey).Split(';').ToList();

    /// <summary>Adds a picture to the stored list of the current mystery.</summary>
    public void StoreShownPicture(string picture)
    {
        var list = StoredPictures();
        list.Add(picture);
        preferences.SetString(PicturesKey, string.Join(";", list));
    }

    /// <summary>Takes the stored list of pictures away, giving it: a resumed mystery shows them first and stores anew.</summary>
    public List<string> TakeStoredPictures()
    {
        var list = StoredPictures();
        preferences.DeleteKey(PicturesKey);
        return list;
    }

    private void Raise(PlaceChanges changes) => Changed?.Invoke(this, new PlaceChangedEventArgs(changes));
}
