/*
 * Plays a short looping animation that teaches turning the model, lifting a piece and dropping it.
 * Build creates the shapes, hands them to the component and poses the first frame; Play rewinds
 * and starts it, and Update advances the clock while playing is true. Pose works out the whole
 * picture from the time alone and keeps nothing from the frame before, so any moment can be shown
 * directly. The positions in the static fields must agree with the layout in Build.
 */
using System.Numerics;
using Brickvale.Engine.Core;
using Brickvale.Engine.UI;
using Brickvale.Game.Scenes;

namespace Brickvale.Game.Build.Beginner;

/// <summary>
/// The tutorial's "video", drawn by the game: a hand swipes the podium and the model turns, the
/// hand pulls a piece up out of the bar and its ghost appears, then drops it there. A caption
/// names each step. It loops while its panel is open.
/// </summary>
public sealed class TutorialVideo : Component
{
    /// <summary>
    /// Seconds from the start of the loop. The swipe runs to 2.4, the pick to 4.6, and the drop
    /// step holds until the wrap at 7.6.
    /// </summary>
    public const float SwipeEnd = 2.4f, PickEnd = 4.6f, DropEnd = 6.6f, Loop = 7.6f;
    /// <summary>
    /// Indexed by step, and its length also sets how many dots Build makes.
    /// </summary>
    public static readonly string[] Captions =
    {
        "1  Swipe the model to turn it",
        "2  Pull a piece up out of the bar",
        "3  Drop it on its see-through ghost",
    };

    public RectTransform? hand, piece, house, ghost, turnArrow;
    public Image? houseFront, ghostImage, pieceImage;
    public Text? caption;
    public Image[] dots = Array.Empty<Image>();
    public bool playing;
    public float time;

    /// <summary>
    /// Slot matches the height of the bar and the piece's starting place in Build, and OnGhost
    /// matches the ghost's. Moving one without the other makes the piece jump or miss.
    /// </summary>
    private static readonly Vector2 Slot = new(0, -232), AboveBar = new(150, -40), OnGhost = new(0, 86);
    private static readonly Vector2 SwipeFrom = new(-150, -70), SwipeTo = new(150, -70);
    private static readonly Color FrontA = Palette.Sky, FrontB = Palette.Mint;
    private static readonly Color GhostFill = new(1, 1, 1, 0.35f);

    /// <summary>Starts the video from its first frame.</summary>
    public void Play()
    {
        time = 0;
        playing = true;
        Pose(0);
    }

    protected override void Update()
    {
        if (!playing) return;
        // The remainder carries the overshoot into the next round: 7.59 plus 0.02 gives 0.01, not
        // 0.
        time = (time + runtime.Time.deltaTime) % Loop;
        Pose(time);
    }

    /// <summary>Everything in its place for moment <paramref name="t"/> of the loop.</summary>
    public void Pose(float t)
    {
        // The five moving transforms are required together; the caption and images are optional
        // and checked where used.
        if (hand == null || piece == null || house == null || ghost == null || turnArrow == null) return;
        // The limits are exclusive, so exactly 2.4 already belongs to the second step.
        int step = t < SwipeEnd ? 0 : t < PickEnd ? 1 : 2;
        if (caption != null) caption.text = Captions[step];
        for (int i = 0; i < dots.Length; i++) dots[i].color = i == step ? Palette.AccentDark : Color.Hex(0xCFC8EE);

        // The turn: the house narrows to its edge and widens again showing its other side.
        float turn = Phase(t, 0.7f, 1.5f);
        // Half a cosine turn: at 0.25 the width is about 0.71, at 0.5 it is 0, and at 1 it is full
        // again. The floor of 0.06 keeps a thin edge visible.
        float width = MathF.Abs(MathF.Cos(turn * MathF.PI));
        house.localScale = new Vector3(Math.Max(0.06f, width), 1, 1);
        // The colour changes at the narrowest point, where the swap is hardest to notice.
        if (houseFront != null) houseFront.color = turn < 0.5f ? FrontA : FrontB;
        turnArrow.gameObject.SetActive(t > 0.5f && t < SwipeEnd);
        turnArrow.localEulerAngles = new Vector3(0, 0, -200 * turn);

        bool pressed;
        Vector2 at;
        if (step == 0)
        {
            // The hand sets off at 0.5 s and the house follows at 0.7 s; both finish at 1.5 s.
            at = Vector2.Lerp(SwipeFrom, SwipeTo, Ease(Phase(t, 0.5f, 1.5f)));
            pressed = t > 0.35f && t < 1.7f;
        }
        else if (step == 1)
        {
            // Starts where the swipe ended, so the hand does not jump between steps. It reaches
            // the slot at 3.0, presses after 3.1, lifts from 3.3 to 4.4 and then waits for the
            // drop step.
            at = t < 3.0f ? Vector2.Lerp(SwipeTo, Slot, Ease(Phase(t, SwipeEnd, 3.0f)))
                : Vector2.Lerp(Slot, AboveBar, Ease(Phase(t, 3.3f, 4.4f)));
            pressed = t > 3.1f;
        }
        else
        {
            // Arrives at 5.7 and lets go at 5.9, leaving a short hold over the ghost.
            at = Vector2.Lerp(AboveBar, OnGhost, Ease(Phase(t, PickEnd, 5.7f)));
            pressed = t < 5.9f;
        }
        bool carried = step == 1 && t > 3.3f || step == 2 && t < 5.9f;
        bool placed = step == 2 && t >= 5.9f;
        // While carried, the piece rides 10 above the hand's point; otherwise it rests in the
        // slot, ready for the next round.
        piece.anchoredPosition = carried ? at + new Vector2(0, 10) : placed ? OnGhost : Slot;
        piece.localScale = Vector3.One * (carried ? 1.15f : 1f);
        // After landing, the piece is hidden and the ghost, now filled with the accent colour,
        // stands in for it.
        piece.gameObject.SetActive(!placed);
        // The ghost shows once the piece is held at the right turn, and fills when it lands.
        ghost.gameObject.SetActive(carried || placed);
        if (ghostImage != null)
        {
            ghostImage.color = placed ? Palette.Accent : GhostFill;
            ghostImage.outlineColor = placed ? Color.Clear : Palette.Ink;
        }
        // A single swell on landing: at 6.05 the scale peaks at 1.12, and from 6.2 the cap of 1
        // holds it at normal size.
        ghost.localScale = Vector3.One * (placed ? 1f + 0.12f * MathF.Sin(MathF.Min(1f, (t - 5.9f) / 0.3f) * MathF.PI) : 1f);
        hand.anchoredPosition = at + new Vector2(8, -52);
        hand.localScale = Vector3.One * (pressed ? 0.9f : 1f);
        // Hidden for the end of the loop, so its return to the swipe's start is not seen.
        hand.gameObject.SetActive(t < 6.4f);
    }

    /// <summary>
    /// Progress through a time window, held at 0 before and 1 after it: 1.1 in 0.7 to 1.5 gives
    /// 0.5. The two ends must differ.
    /// </summary>
    private static float Phase(float t, float from, float to) => Math.Clamp((t - from) / (to - from), 0f, 1f);
    /// <summary>
    /// Slow at both ends and fastest in the middle, for inputs from 0 to 1: 0.25 gives about 0.16
    /// and 0.5 stays 0.5.
    /// </summary>
    private static float Ease(float x) => x * x * (3 - 2 * x);

    /// <summary>Builds the drawing inside <paramref name="video"/> and the component that moves it.</summary>
    public static TutorialVideo Build(Transform video)
    {
        var v = video.gameObject.AddComponent<TutorialVideo>();
        var podium = Ui.Image(video, "Podium", Color.Hex(0xCFC6F4), rounded: true, radius: 40, hits: false);
        podium.gameObject.RT().At(0.5f, 0.5f, 0, -48, 460, 84);
        var arrow = Ui.Text(video, "Turn Arrow", "\uF467", 120, Color.Hex(0x6B6890, 0.55f));
        arrow.iconFont = true;
        arrow.gameObject.RT().At(0.5f, 0.5f, 0, -48, 140, 140);
        v.turnArrow = (RectTransform)arrow.transform;

        var house = Ui.Rect(video, "House");
        house.RT().At(0.5f, 0.5f, 0, 0, 260, 120);
        // Front and door are children of the house, so scaling the house narrows both together.
        var front = Ui.Image(house.transform, "Front", FrontA, rounded: true, radius: 14, hits: false);
        front.gameObject.RT().Stretch();
        var door = Ui.Image(house.transform, "Door", Color.Hex(0xFFFFFF, 0.85f), rounded: true, radius: 10, hits: false);
        door.gameObject.RT().At(0.5f, 0, 0, 34, 54, 68);
        v.house = house.RT();
        v.houseFront = front;

        var ghost = Ui.Image(video, "Ghost", GhostFill, rounded: true, radius: 14, hits: false);
        ghost.outlineWidth = 4;
        ghost.gameObject.RT().At(0.5f, 0.5f, 0, 86, 220, 56);
        v.ghost = ghost.gameObject.RT();
        v.ghostImage = ghost;

        var bar = Ui.Image(video, "Bar", Color.White, rounded: true, radius: 30, hits: false);
        bar.gameObject.RT().At(0.5f, 0.5f, 0, -232, 700, 130);
        // The neighbours sit 230 either side of the centre. Half widths of 55 and 110 leave a gap
        // of 65 beside the moving piece.
        foreach (var (x, c) in new[] { (-230f, Palette.Berry), (230f, Palette.Sun) })
        {
            var other = Ui.Image(bar.transform, "Other", c, rounded: true, radius: 12, hits: false);
            other.gameObject.RT().At(0.5f, 0.5f, x, 0, 110, 70);
        }
        var piece = Ui.Image(video, "Piece", Palette.Accent, rounded: true, radius: 14, hits: false);
        piece.shadow = 8;
        // A child of the video rather than of the bar, so its position is measured like the hand's
        // and the ghost's. It is the ghost's size, 220 by 56, so the drop fits.
        piece.gameObject.RT().At(0.5f, 0.5f, 0, -232, 220, 56);
        v.piece = piece.gameObject.RT();
        v.pieceImage = piece;

        var hand = Ui.Text(video, "Hand", HandGlyph, 120, Palette.Ink);
        hand.iconFont = true;
        hand.shadow = 5;
        hand.shadowColor = new Color(1, 1, 1, 0.9f);
        hand.gameObject.RT().At(0.5f, 0.5f, 0, 0, 130, 130);
        // The glyph points right; the finger points up at what it touches.
        hand.transform.localEulerAngles = new Vector3(0, 0, 90);
        v.hand = hand.gameObject.RT();

        var caption = Ui.Text(video, "Caption", Captions[0], 44, Palette.Ink);
        caption.gameObject.RT().At(0.5f, 1, 0, -60, 740, 70);
        v.caption = caption;
        var dots = new List<Image>();
        for (int i = 0; i < Captions.Length; i++)
        {
            var d = Ui.Image(video, "Step " + (i + 1), Palette.Ink, rounded: true, radius: 10, hits: false);
            // Centres three dots at -40, 0 and 40; another caption would need a new offset.
            d.gameObject.RT().At(0.5f, 1, (i - 1) * 40, -118, 20, 20);
            dots.Add(d);
        }
        v.dots = dots.ToArray();
        // Comes after the transforms are assigned, since Pose returns early without them. The
        // first frame then stands still until Play.
        v.Pose(0);
        return v;
    }

    /// <summary>The icon font's pointing hand.</summary>
    public const string HandGlyph = "\uF2C7";
}
