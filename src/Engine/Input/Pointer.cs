using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Mouse and touch contacts in screen pixels, as the on-screen controls see them. The device layer reports
/// every contact it knows once per frame, before the UI handles the pointer; contact 0 is the mouse or the
/// first finger. A contact went down or up only in the frame it was reported so. An on-screen control that
/// answers a contact claims it, so the controls under one finger do not all answer it.
/// </summary>
public static class Pointer
{
    public const int MaxContacts = 10;

    struct Contact
    {
        public Vector2 position;
        public bool held, wasHeld, known, claimed;
        public long frame;
    }

    static readonly Contact[] contacts = new Contact[MaxContacts];

    public static void Set(int contact, Vector2 position, bool held)
    {
        if ((uint)contact >= MaxContacts)
        {
            Log.Warn($"pointer contact {contact} is out of range 0..{MaxContacts - 1}");
            return;
        }
        ref var c = ref contacts[contact];
        c.wasHeld = c.held;
        c.held = held;
        c.position = position;
        c.known = true;
        c.frame = Time.FrameCount;
        // Contact 0 is the mouse; the others are fingers.
        if (contact > 0 && held) InputActivity.NoteTouch();
        // A claim lives through the frame that reports the release, so its owner sees the release.
        if (!c.wasHeld) c.claimed = false;
    }

    /// <summary>
    /// True while a screen overlay has the pointer (<see cref="UI.ScreenOverlays"/>): to everyone else every
    /// contact reads as unknown, idle and not to be claimed.
    /// </summary>
    public static bool Blocked { get; internal set; }

    /// <summary>Takes a held contact for one control until it is released. False when it is not held or already taken.</summary>
    public static bool Claim(int contact)
    {
        if (!IsHeld(contact) || contacts[contact].claimed) return false;
        contacts[contact].claimed = true;
        return true;
    }

    public static bool IsClaimed(int contact) => !Blocked && InRange(contact) && contacts[contact].claimed;

    /// <summary>Reported at least once since the last reset.</summary>
    public static bool IsKnown(int contact) => !Blocked && RawKnown(contact);
    public static Vector2 Position(int contact) => Blocked ? default : RawPosition(contact);
    public static bool IsHeld(int contact) => !Blocked && RawHeld(contact);
    public static bool WentDown(int contact) => !Blocked && RawWentDown(contact);
    public static bool WentUp(int contact) => !Blocked && RawWentUp(contact);

    // The same, past the block: for the overlays and the device reader.
    internal static bool RawKnown(int contact) => InRange(contact) && contacts[contact].known;
    internal static Vector2 RawPosition(int contact) => InRange(contact) ? contacts[contact].position : default;
    internal static bool RawHeld(int contact) => InRange(contact) && contacts[contact].held;
    internal static bool RawWentDown(int contact) => InRange(contact) && ThisFrame(contact) && contacts[contact].held && !contacts[contact].wasHeld;
    internal static bool RawWentUp(int contact) => InRange(contact) && ThisFrame(contact) && !contacts[contact].held && contacts[contact].wasHeld;

    /// <summary>Forgets every contact (tests, scene tools).</summary>
    public static void Reset()
    {
        Array.Clear(contacts);
        InputActivity.Reset();
        Blocked = false;
    }

    static bool ThisFrame(int contact) => contacts[contact].frame == Time.FrameCount;
    static bool InRange(int contact) => (uint)contact < MaxContacts;
}
