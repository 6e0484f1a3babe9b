/*
 * Builds model pieces from a few measurements: houses, vehicles, trees, towers and boat hulls.
 * Each builder works out positions from its arguments, opens a labelled part with a paint through
 * ModelDesign.Part, and chains shape calls on the PartDesign it gets back. Horizontal sizes are in
 * studs and heights in plates; a brick course is 3 plates, and a stud is as long as 2.5 plates.
 * The style records carry the paints and options for House and Vehicle, and House lays its walls
 * through the private Wall helper. The builders keep no state of their own, so the result lives
 * wholly in the model passed in.
 */
using Brickvale.ContentTool.Design;

namespace Brickvale.ContentTool.Models;

public enum RoofKind
{
    Gable,
    Flat,
}

/// <summary>
/// Paints and options read by House. The four positional paints are required; the other settings
/// have defaults that a caller overrides with an object initialiser or a with expression.
/// </summary>
public sealed record HouseStyle(Paint Wall, Paint Roof, Paint Door, Paint Trim)
{
    public RoofKind RoofKind { get; init; } = RoofKind.Gable;
    public Paint Glass { get; init; } = Pal.Glass;
    /// <summary>
    /// Null makes the gable ends take the Wall paint. A flat roof has no gable ends, so the value
    /// then has no effect.
    /// </summary>
    public Paint? GableFill { get; init; }
    /// <summary>
    /// Null leaves the chimney out. As the default is a paint, a house without one has to set null
    /// explicitly. Flat roofs get no chimney whatever this holds.
    /// </summary>
    public Paint? Chimney { get; init; } = Pal.DarkGrey;
    /// <summary>
    /// Width in studs, centred on the front wall. A wider door also leaves less room for the
    /// windows beside it, so it can make House drop them.
    /// </summary>
    public int DoorWidth { get; init; } = 2;
}

/// <summary>
/// Selects the body that Vehicle puts on the common chassis. A new kind needs its own case there;
/// without one it would come out as axles, wheels, chassis and lights alone.
/// </summary>
public enum VehicleKind
{
    Car,
    Taxi,
    Van,
    Bus,
    BoxTruck,
    TankTruck,
    DumpTruck,
    FireEngine,
    Tractor,
    Rover,
}

/// <summary>
/// Paints for Vehicle. What Accent covers depends on the kind: stripes on a car, the sign on a
/// taxi, the roof of a van or bus, the cargo box or tank of a truck.
/// </summary>
public sealed record VehicleStyle(Paint Body, Paint Accent)
{
    public Paint Glass { get; init; } = Pal.Glass;
    public Paint Wheels { get; init; } = Pal.Black;
    /// <summary>
    /// Also colours fittings such as the grille, tank cradle, locker doors and cabin posts. The
    /// axle blocks stay dark grey regardless.
    /// </summary>
    public Paint Chassis { get; init; } = Pal.DarkGrey;
    /// <summary>
    /// The bus uses this paint for its destination sign as well; the rover has no lights and
    /// ignores it.
    /// </summary>
    public Paint Lights { get; init; } = Pal.BrightYellow;
}

/// <summary>
/// Parametric builders shared by the expert sets. Each adds parts to the model's current part group;
/// x0/z0 are the stud position of the builder's origin, y its floor in plates.
/// </summary>
public static class Kit
{
    /// <summary>
    /// Lies at height 0 and is one plate thick, which is why the houses, trees and towers start at
    /// y = 1 by default.
    /// </summary>
    public static void Ground(ModelDesign m, string label, Paint paint, float x0, float z0, float w, float d) =>
        m.Part(label, paint).Plate(x0, 0, z0, w, d);

    /// <summary>Bricks for one straight wall, leaving openings; each opening is (start along the wall, width, first course, last course).</summary>
    private static void Wall(PartDesign p, bool alongX, float fixedPos, float start, float length, float y, int courses, params (float At, float Width, int From, int To)[] openings)
    {
        // Each course is laid on its own, from start to end, with bricks filling the gaps between
        // the openings that cut through it. In a wall from 0 to 10 with a door at 4 to 6 and
        // windows at 1.5 to 3.5 and 6.5 to 8.5, the window course gets bricks at 0 to 1.5, 3.5 to
        // 4, 6 to 6.5 and 8.5 to 10.
        for (int c = 0; c < courses; c++)
        {
            float cy = y + c * 3;
            // From and To are both inclusive. Sorting by start is needed because pos only moves
            // forward, while House lists the door before the window to its left.
            var cuts = openings.Where(o => c >= o.From && c <= o.To).OrderBy(o => o.At).ToList();
            float pos = start;
            // The extra zero-width opening at the wall's end makes the loop lay the last stretch
            // of bricks too. Without it everything after the last opening would stay empty, and a
            // course with no openings would get no bricks.
            foreach (var (at, width, _, _) in cuts.Select(o => (o.At, o.Width, o.From, o.To)).Append((start + length, 0f, 0, 0)))
            {
                // The tolerance stops rounding errors from producing sliver bricks, and an opening
                // right at pos from producing one of zero length.
                if (at > pos + 1e-3f)
                {
                    if (alongX) p.Brick(pos, cy, fixedPos, at - pos, 1);
                    else p.Brick(fixedPos, cy, pos, 1, at - pos);
                }
                // Taking the maximum keeps pos from moving back when one opening lies inside or
                // overlaps an earlier one.
                pos = MathF.Max(pos, at + width);
            }
        }
    }

    /// <summary>
    /// A house of w × d studs (d even) with a door, windows with frames and a gable or flat roof.
    /// About 11 to 13 parts.
    /// </summary>
    public static void House(ModelDesign m, HouseStyle s, float x0, float z0, int w, int d, int floors = 1, float y = 1, string prefix = "")
    {
        // Three courses per floor plus one closing course above the top windows: 4 for one floor,
        // 7 for two.
        int courses = floors * 3 + 1;
        float z1 = z0 + d, x1 = x0 + w, cx = x0 + w / 2f;
        float dw = s.DoorWidth;
        // Window centres along the front: either side of the door, and above it on upper floors.
        float lw = (x0 + 1 + (cx - dw / 2)) / 2, rw = ((cx + dw / 2) + (x1 - 1)) / 2;
        // Needs 2.5 studs between the corner and the door: 2 for the window and some wall around
        // it. With a 2-stud door, a width of 10 leaves 3 and gets windows, while a width of 8
        // leaves 2 and gets none.
        bool sideWindows = (cx - dw / 2) - (x0 + 1) >= 2.5f;
        // The door opening takes courses 0 and 1, which is 6 plates and must match the height of
        // the door tile below.
        var front = new List<(float, float, int, int)> { (cx - dw / 2, dw, 0, 1) };
        var glass = new List<(float X, int Course)>();
        for (int f = 0; f < floors; f++)
        {
            // First window course of the floor: 1, 4, 7 and so on. Ground-floor windows are one
            // course high and those above are two, so the opening's last course here and the glass
            // height further down must change together.
            int c = f * 3 + 1;
            if (sideWindows)
            {
                front.Add((lw - 1, 2, c, c + (f == 0 ? 0 : 1)));
                front.Add((rw - 1, 2, c, c + (f == 0 ? 0 : 1)));
                glass.Add((lw - 1, c));
                glass.Add((rw - 1, c));
            }
            if (f > 0)
            {
                // The middle window sits above the door, so only upper floors have it, and they
                // get it even when the house is too narrow for side windows.
                front.Add((cx - 1, 2, c, c + 1));
                glass.Add((cx - 1, c));
            }
        }
        var fw = m.Part(prefix + "Front wall", s.Wall);
        Wall(fw, true, z1 - 1, x0, w, y, courses, front.ToArray());
        m.Part(prefix + "Door", s.Door).Tile(cx - dw / 2, y, z1 - 0.85f, dw, 0.7f, 6);
        // A narrow single-floor house has no windows at all; the check keeps it from getting two
        // parts without any pieces.
        if (glass.Count > 0)
        {
            var g = m.Part(prefix + "Windows", s.Glass);
            var t = m.Part(prefix + "Window frames", s.Trim);
            foreach (var (gx, c) in glass)
            {
                float gy = y + c * 3;
                // Course 1 occurs only on the ground floor, so it tells the 3-plate windows from
                // the 6-plate ones.
                float h = c == 1 ? 3 : 6;
                g.Tile(gx, gy, z1 - 0.8f, 2, 0.3f, h);
                // Bottom bar, top bar and a middle post filling the h - 1.2 between them. The
                // frame reaches 0.2 past the wall face, while the glass stays inside the wall's
                // thickness.
                t.Tile(gx - 0.1f, gy, z1 - 0.5f, 2.2f, 0.7f, 0.6f).Tile(gx - 0.1f, gy + h - 0.6f, z1 - 0.5f, 2.2f, 0.7f, 0.6f)
                    .Tile(gx + 0.85f, gy + 0.6f, z1 - 0.5f, 0.3f, 0.6f, h - 1.2f);
            }
        }
        var back = m.Part(prefix + "Back wall", s.Wall);
        Wall(back, true, z0, x0, w, y, courses);
        var left = m.Part(prefix + "Left wall", s.Wall);
        // The side walls start one stud in and are two studs shorter, because the front and back
        // walls already fill the corners.
        Wall(left, false, x0, z0 + 1, d - 2, y, courses);
        var right = m.Part(prefix + "Right wall", s.Wall);
        Wall(right, false, x1 - 1, z0 + 1, d - 2, y, courses);

        float top = y + courses * 3;
        if (s.RoofKind == RoofKind.Flat)
        {
            m.Part(prefix + "Roof", s.Roof).Plate(x0 - 0.3f, top, z0 - 0.3f, w + 0.6f, d + 0.6f);
            // The front and back strips run the full width and the side strips are shortened by
            // 0.6, so the four meet at the corners without overlapping.
            m.Part(prefix + "Roof edge", s.Trim)
                .Tile(x0 - 0.3f, top + 1, z1 - 0.3f, w + 0.6f, 0.6f, 2).Tile(x0 - 0.3f, top + 1, z0 - 0.3f, w + 0.6f, 0.6f, 2)
                .Tile(x0 - 0.3f, top + 1, z0 + 0.3f, 0.6f, d - 0.6f, 2).Tile(x1 - 0.3f, top + 1, z0 + 0.3f, 0.6f, d - 0.6f, 2);
            return;
        }
        int n = 0;
        // Counts the slope rows, each one stud further in than the last, until front and back
        // would cross. For even d this gives d / 2: a depth of 6 gives 3 rows.
        while (z1 - 1 - n >= z0 + 1 + n)
            n++;
        var rf = m.Part(prefix + "Roof, front", s.Roof);
        var rb = m.Part(prefix + "Roof, back", s.Roof);
        var fill = m.Part(prefix + "Gable ends", s.GableFill ?? s.Wall);
        for (int i = 0; i < n; i++)
        {
            // Every row is 2 studs deep but moves in by 1 and up by 3, so it half covers the row
            // below. The first row hangs one stud over the wall.
            rf.Slope(x0 - 0.5f, top + 3 * i, z1 - 1 - i, w + 1, 2, 3, Dir.Front);
            rb.Slope(x0 - 0.5f, top + 3 * i, z0 - 1 + i, w + 1, 2, 3, Dir.Back);
            float fd = (z1 - 1 - i) - (z0 + 1 + i);
            // The space between the two slopes shrinks by 2 per row: 4, 2, 0 for a depth of 6. The
            // last row has nothing to fill, and the check avoids a brick of zero depth.
            if (fd > 0)
                fill.Brick(x0, top + 3 * i, z0 + 1 + i, w, fd);
        }
        // The ridge covers the seam where the last two slopes meet. For even d its depth is always
        // 2 studs, for example z0 + 2 to z0 + 4 when d is 6.
        m.Part(prefix + "Ridge", s.Trim).Tile(x0 - 0.5f, top + 3 * n, z0 + n - 1, w + 1, (z1 - n + 1) - (z0 + n - 1));
        // Stands just behind the ridge, starting at the level of the last slope row. It is 9
        // plates high, so it ends 6 above the underside of the ridge.
        if (s.Chimney is Paint ch)
            m.Part(prefix + "Chimney", ch).Brick(x1 - 3, top + 3 * (n - 1), z0 + n - 2, 1, 1, 9);
    }

    /// <summary>
    /// A road vehicle seen side on (its length along x), centred on (cx, 0). About 9 to 14 parts.
    /// </summary>
    public static void Vehicle(ModelDesign m, VehicleKind kind, VehicleStyle s, float cx = 0, int length = 11, string prefix = "")
    {
        // The vehicle faces +x: x0 is the rear end and x1 the front, where windscreens and lights
        // go. The default length of 11 around 0 runs from -5.5 to 5.5.
        float half = length / 2f, x0 = cx - half, x1 = cx + half;
        bool tractor = kind == VehicleKind.Tractor;
        bool rover = kind == VehicleKind.Rover;
        float dia = kind is VehicleKind.Bus or VehicleKind.DumpTruck or VehicleKind.FireEngine ? 2.2f : 2;
        // Wheel radius in plates: half the diameter times 2.5 plates per stud. A 2-stud wheel
        // gives 2.5.
        float axle = 1.25f * dia;
        // Left edge and diameter of each wheel position; every entry becomes a pair of wheels and
        // one axle block.
        var wheelX = new List<(float X, float Dia)>();
        if (tractor)
        {
            wheelX.Add((x0 + 0.4f, 3.4f));
            wheelX.Add((x1 - 2.4f, 2f));
            axle = 1.25f * 3.4f;
        }
        else if (rover)
        {
            wheelX.AddRange(new[] { (x0 + 0.5f, 2f), (cx - 1f, 2f), (x1 - 2.5f, 2f) });
        }
        else
        {
            wheelX.Add((x0 + 1.2f, dia));
            // Long vehicles get a second rear axle 0.3 studs ahead of the first. A bus of length
            // 14 centred on 0 has wheels starting at -5.8, -3.3 and 3.6.
            if (length >= 14) wheelX.Add((x0 + 1.2f + dia + 0.3f, dia));
            wheelX.Add((x1 - 1.2f - dia, dia));
        }
        // The tractor uses the radius of its small front wheels, since the large rear ones would
        // lift the chassis too high. The chassis underside is then at 2 plates, as on a car.
        float chassisY = (tractor ? 2.5f : axle) - 0.5f;
        // The chassis stands on axle blocks between the wheels, which go on against their ends.
        var axles = m.Part(prefix + "Axles", Pal.DarkGrey);
        var wheels = m.Part(prefix + "Wheels", s.Wheels);
        foreach (var (wx, wd) in wheelX)
        {
            // Big tractor wheels sit on the ground like the small ones.
            float wy = tractor ? 0 : axle - 1.25f * wd;
            // The height passed is the wheel's underside, 0 for a wheel on the ground. The wheels
            // cover z 1.6 to 2.6 on either side, and the axle block fills exactly the 3.2 studs
            // between them, up to the chassis.
            wheels.WheelZ(wx, wy, 1.6f, 1, wd).WheelZ(wx, wy, -2.6f, 1, wd);
            axles.Tile(wx + wd / 2 - 0.5f, 0, -1.6f, 1, 3.2f, chassisY);
        }
        m.Part(prefix + "Chassis", s.Chassis).Plate(x0, chassisY, -1.5f, length, 3);
        // Top of the one-plate chassis; the bodies below are stacked from here.
        float by = chassisY + 1;
        switch (kind)
        {
            case VehicleKind.Car:
            case VehicleKind.Taxi:
            {
                m.Part(prefix + "Body", s.Body).Brick(x0, by, -1.6f, length, 3.2f);
                m.Part(prefix + "Mudguards", s.Body).Plate(x0, by + 3, -2.6f, length, 5.2f);
                // The cabin has a fixed length of 4 studs around cx, so a longer car grows only at
                // the bonnet and the boot.
                float cab0 = cx - 3, cab1 = cx + 1;
                m.Part(prefix + "Bonnet", s.Body).Tile(cab1 + 1, by + 4, -2.5f, x1 - cab1 - 1, 5);
                m.Part(prefix + "Windscreen", s.Glass).Slope(cab1, by + 4, -2.1f, 2, 4.2f, 5, Dir.Right, 0);
                m.Part(prefix + "Side windows", s.Glass).Brick(cab0 + 0.4f, by + 4, -2.1f, cab1 - cab0 - 0.4f, 4.2f, 5);
                // The rear pillar and the windows both end at by + 9, where the roof tile goes on.
                // That tile is one plate thick, which puts the taxi sign at by + 10.
                m.Part(prefix + "Roof", s.Body).Brick(cab0 - 0.2f, by + 4, -2.3f, 0.7f, 4.6f, 5).Tile(cab0 - 0.3f, by + 9, -2.4f, cab1 - cab0 + 0.5f, 4.8f);
                if (kind == VehicleKind.Taxi)
                    m.Part(prefix + "Taxi sign", s.Accent).Brick(cx - 2, by + 10, -0.5f, 2, 1, 2);
                else
                    m.Part(prefix + "Stripes", s.Accent).Tile(x0 + 0.5f, by + 0.8f, 1.6f, length - 1, 0.3f, 1.4f).Tile(x0 + 0.5f, by + 0.8f, -1.9f, length - 1, 0.3f, 1.4f);
                break;
            }
            case VehicleKind.Van:
            {
                // The upper two courses stop 3 studs short of the front to make room for the
                // bonnet and, above it, the windscreen.
                m.Part(prefix + "Body", s.Body).Brick(x0, by, -2, length, 4).Brick(x0, by + 3, -2, length - 3, 4).Brick(x0, by + 6, -2, length - 3, 4);
                m.Part(prefix + "Bonnet", s.Body).Slope(x1 - 3, by + 3, -2, 3, 4, 3, Dir.Right, 1);
                m.Part(prefix + "Windscreen", s.Glass).Slope(x1 - 3, by + 6, -1.9f, 1.5f, 3.8f, 3, Dir.Right, 0);
                m.Part(prefix + "Roof", s.Accent).Tile(x0 - 0.2f, by + 9, -2.2f, length - 2.6f, 4.4f);
                m.Part(prefix + "Side windows", s.Glass).Tile(x1 - 5, by + 6.5f, 2, 1.8f, 0.15f, 2).Tile(x1 - 5, by + 6.5f, -2.15f, 1.8f, 0.15f, 2);
                // With a length of length - 6 the panel ends at x1 - 5, just where the side window
                // starts.
                m.Part(prefix + "Logo", s.Accent).Tile(x0 + 1, by + 3.5f, 2, length - 6, 0.15f, 4).Tile(x0 + 1, by + 3.5f, -2.15f, length - 6, 0.15f, 4);
                break;
            }
            case VehicleKind.Bus:
            {
                m.Part(prefix + "Lower body", s.Body).Brick(x0, by, -2, length, 4).Brick(x0, by + 3, -2, length, 4);
                m.Part(prefix + "Window band", s.Glass).Brick(x0 + 0.2f, by + 6, -1.9f, length - 0.4f, 3.8f, 5);
                var pillars = m.Part(prefix + "Window pillars", s.Body);
                // One pillar every 2.5 studs, each a single piece across the whole bus that stands
                // 0.15 proud of the glass on both sides. The bound keeps the last one, 0.4 wide,
                // inside the body; a length of 14 gives 6.
                for (float px = x0 + 0.1f; px < x1 - 0.5f; px += 2.5f)
                    pillars.Tile(px, by + 6, -2.05f, 0.4f, 4.1f, 5);
                m.Part(prefix + "Roof", s.Accent).Brick(x0 - 0.1f, by + 11, -2.1f, length + 0.2f, 4.2f, 2);
                m.Part(prefix + "Destination sign", s.Lights).Tile(x1 - 0.2f, by + 8.5f, -1.2f, 0.5f, 2.4f, 2);
                break;
            }
            case VehicleKind.BoxTruck:
            case VehicleKind.TankTruck:
            case VehicleKind.DumpTruck:
            case VehicleKind.FireEngine:
            {
                float cab0 = x1 - 4;
                m.Part(prefix + "Cab", s.Body).Brick(cab0, by, -2, 4, 4).Brick(cab0, by + 3, -2, 4, 4).Brick(cab0, by + 6, -2, 2.5f, 4);
                m.Part(prefix + "Windscreen", s.Glass).Slope(cab0 + 2.5f, by + 6, -1.9f, 1.5f, 3.8f, 4, Dir.Right, 0);
                m.Part(prefix + "Cab roof", s.Accent).Tile(cab0 - 0.1f, by + 10, -2.1f, 3, 4.2f);
                // Length left behind the 4-stud cab, less a gap of 0.3: 6.7 for a length of 11.
                // All four truck loads are sized from it.
                float bedL = cab0 - x0 - 0.3f;
                switch (kind)
                {
                    case VehicleKind.BoxTruck:
                        m.Part(prefix + "Cargo box", s.Accent).Brick(x0, by, -2.2f, bedL, 4.4f, 9).Tile(x0 - 0.1f, by + 9, -2.3f, bedL + 0.2f, 4.6f);
                        break;
                    case VehicleKind.TankTruck:
                        m.Part(prefix + "Tank cradle", s.Chassis).Plate(x0, by, -1.8f, bedL, 3.6f);
                        m.Part(prefix + "Tank", s.Accent).WheelX(x0 + 0.3f, by + 1, -2, bedL - 0.6f, 4);
                        // The tank lies on its side from by + 1, and its diameter of 4 studs
                        // equals 10 plates, so its top and the hatch are at by + 11.
                        m.Part(prefix + "Hatch", s.Chassis).RoundC(x0 + bedL / 2, by + 11, 0, 1.2f, 1);
                        break;
                    case VehicleKind.DumpTruck:
                        // A one-plate floor with walls 0.4 thick around it; the wall next to the
                        // cab is 8 plates high instead of 6. The inside is 4 studs across, enough
                        // for the 3.6-stud sand heap.
                        m.Part(prefix + "Dump bed", s.Accent).Brick(x0, by, -2.4f, bedL, 4.8f, 1)
                            .Tile(x0, by + 1, 2, bedL, 0.4f, 6).Tile(x0, by + 1, -2.4f, bedL, 0.4f, 6).Tile(x0, by + 1, -2, 0.4f, 4, 6)
                            .Tile(x0 + bedL - 0.4f, by + 1, -2, 0.4f, 4, 8);
                        m.Part(prefix + "Load of sand", Pal.Sand).DomeC(x0 + bedL / 2, by + 1, 0, 3.6f, 6);
                        break;
                    // Only FireEngine gets here, as the outer case labels admit just these four
                    // kinds. A truck kind added to those labels alone would be built as a fire
                    // engine.
                    default:
                        m.Part(prefix + "Equipment locker", s.Body).Brick(x0, by, -2, bedL, 4).Brick(x0, by + 3, -2, bedL, 4);
                        m.Part(prefix + "Locker doors", s.Chassis).Tile(x0 + 0.5f, by + 0.8f, 2, bedL - 1, 0.15f, 4.5f).Tile(x0 + 0.5f, by + 0.8f, -2.15f, bedL - 1, 0.15f, 4.5f);
                        m.Part(prefix + "Ladder", Pal.Silver).Tile(x0 - 1, by + 6, -1.5f, bedL + 2.5f, 0.4f, 1).Tile(x0 - 1, by + 6, 1.1f, bedL + 2.5f, 0.4f, 1)
                            .Tile(x0 + 0.5f, by + 6, -1.1f, 0.4f, 2.2f, 0.8f).Tile(x0 + 2.5f, by + 6, -1.1f, 0.4f, 2.2f, 0.8f).Tile(x0 + 4.5f, by + 6, -1.1f, 0.4f, 2.2f, 0.8f);
                        m.Part(prefix + "Beacons", Pal.Blue).RoundC(cab0 + 0.6f, by + 11, -1.2f, 0.8f, 1.5f, false).RoundC(cab0 + 0.6f, by + 11, 1.2f, 0.8f, 1.5f, false);
                        break;
                }
                break;
            }
            case VehicleKind.Tractor:
            {
                // The hood runs forward from cx - 1 and the seat base back from the same line, so
                // the two blocks meet whatever the length.
                m.Part(prefix + "Engine hood", s.Body).Brick(cx - 1, by, -1.5f, x1 - cx + 1, 3, 6);
                m.Part(prefix + "Grille", s.Chassis).Tile(x1, by + 0.5f, -1.2f, 0.2f, 2.4f, 5);
                // Measured from the ground, not from by: the rear wheels are 3.4 × 2.5 = 8.5
                // plates high, and the mudguards clear them at 11.5.
                m.Part(prefix + "Rear mudguards", s.Body).Plate(x0, 2.5f + 9, -2.7f, 4, 1.2f).Plate(x0, 2.5f + 9, 1.5f, 4, 1.2f);
                m.Part(prefix + "Seat base", s.Body).Brick(x0, by, -1.5f, cx - 1 - x0, 3, 6);
                m.Part(prefix + "Cabin posts", s.Chassis).Brick(x0 + 0.2f, by + 6, -1.5f, 0.5f, 0.5f, 9).Brick(x0 + 0.2f, by + 6, 1, 0.5f, 0.5f, 9)
                    .Brick(cx - 1.7f, by + 6, -1.5f, 0.5f, 0.5f, 9).Brick(cx - 1.7f, by + 6, 1, 0.5f, 0.5f, 9);
                m.Part(prefix + "Cabin roof", s.Accent).Tile(x0 - 0.2f, by + 15, -1.8f, cx - 1 - x0 + 0.1f, 3.6f);
                m.Part(prefix + "Exhaust", s.Chassis).RoundC(x1 - 1.5f, by + 6, -0.8f, 0.6f, 6, false);
                break;
            }
            case VehicleKind.Rover:
            {
                m.Part(prefix + "Body", s.Body).Brick(x0 + 0.5f, by, -1.5f, length - 1, 3, 4);
                m.Part(prefix + "Solar panels", Pal.DarkBlue).Tile(x0, by + 4, -2.6f, length, 5.2f);
                m.Part(prefix + "Mast", s.Chassis).RoundC(x1 - 2, by + 5, 0, 0.6f, 6, false);
                // The offset of 2.8 and the width of 1.6 centre the head on the mast at x1 - 2,
                // and by + 11 is the mast's top.
                m.Part(prefix + "Camera head", s.Accent).Brick(x1 - 2.8f, by + 11, -0.6f, 1.6f, 1.2f, 2);
                m.Part(prefix + "Antenna dish", s.Accent).ConeC(x0 + 2, by + 5, 0, 1.2f, 2, 2.2f);
                break;
            }
        }
        // Placed on the front face at x1. The tractor's lights go higher to suit its hood, which
        // is 6 plates tall.
        if (kind != VehicleKind.Rover)
            m.Part(prefix + "Lights", s.Lights).DiscX(x1, chassisY + (tractor ? 4 : 2.5f), -1.1f, 0.8f, 0.2f).DiscX(x1, chassisY + (tractor ? 4 : 2.5f), 1.1f, 0.8f, 0.2f);
    }

    /// <summary>
    /// Stacks four cones that get narrower towards the top. Everything scales with size, which is
    /// the height unit too: at size 1 and y = 1 the trunk fills 1 to 6 and the treetop ends at 22.
    /// </summary>
    public static void PineTree(ModelDesign m, float cx, float cz, float size, Paint leaves, Paint? snow = null, float y = 1, string prefix = "")
    {
        m.Part(prefix + "Trunk", Pal.Brown).RoundC(cx, y, cz, 1.5f * size, 5 * size);
        float ty = y + 4 * size;
        float[] dias = { 7, 5.5f, 4, 2.5f };
        // Each cone is 5 units high but the next starts only 4 higher, so they overlap by one. The
        // names and the sharp tip depend on i, so adding a diameter means changing those
        // conditions too.
        for (int i = 0; i < dias.Length; i++)
        {
            var p = m.Part(prefix + (i == 0 ? "Lowest branches" : i == 1 ? "Lower branches" : i == 2 ? "Upper branches" : "Treetop"), leaves);
            p.ConeC(cx, ty, cz, dias[i] * size, 5 * size, i == 3 ? 0.1f : 0.35f);
            ty += 4 * size;
        }
        // After the loop ty is one unit below the tip, so the cap starts halfway up the treetop.
        if (snow is Paint sn)
            m.Part(prefix + "Snow cap", sn).ConeC(cx, ty - 1.5f * size, cz, 1.2f * size, 2 * size, 0.1f);
    }

    /// <summary>
    /// The trunk reaches 2 units into the crown, and the smaller top dome starts below the crown's
    /// highest point, so no gaps show between them.
    /// </summary>
    public static void LeafyTree(ModelDesign m, float cx, float cz, float size, Paint leaves, float y = 1, string prefix = "", Paint? fruit = null)
    {
        m.Part(prefix + "Trunk", Pal.Brown).RoundC(cx, y, cz, 1.5f * size, 8 * size);
        m.Part(prefix + "Crown", leaves).DomeC(cx, y + 6 * size, cz, 6 * size, 6 * size);
        m.Part(prefix + "Crown top", leaves).DomeC(cx, y + 10.5f * size, cz, 4 * size, 4 * size);
        // The positions of the fruit scale with the tree, but each one stays 0.8 in size.
        if (fruit is Paint f)
            m.Part(prefix + "Apples", f).DomeC(cx + 2 * size, y + 8 * size, cz + 2 * size, 0.8f, 0.8f).DomeC(cx - 2.2f * size, y + 9 * size, cz + 1.6f * size, 0.8f, 0.8f)
                .DomeC(cx + 0.4f * size, y + 10 * size, cz + 2.7f * size, 0.8f, 0.8f);
    }

    public static void PalmTree(ModelDesign m, float cx, float cz, float y = 1, string prefix = "")
    {
        var t = m.Part(prefix + "Trunk", Pal.DarkTan);
        // Six pieces of 3 plates, each shifted 0.15 along x and slightly thinner, make the trunk
        // lean.
        for (int i = 0; i < 6; i++)
            t.RoundC(cx + i * 0.15f, y + i * 3, cz, 1.3f - i * 0.05f, 3, false);
        // Carries the lean one step further, 6 × 0.15 = 0.9, so that the fronds and crown sit over
        // the trunk's end.
        float top = y + 18, hx = cx + 0.9f;
        m.Part(prefix + "Coconuts", Pal.Brown).DomeC(hx, top - 1, cz + 0.6f, 0.8f, 1).DomeC(hx + 0.6f, top - 1, cz - 0.4f, 0.8f, 1);
        m.Part(prefix + "Fronds, front and back", Pal.Green).Slope(hx - 0.5f, top - 2, cz + 0.5f, 1, 3, 2, Dir.Front, 0.5f).Slope(hx - 0.5f, top - 2, cz - 3.5f, 1, 3, 2, Dir.Back, 0.5f);
        m.Part(prefix + "Fronds, sides", Pal.Lime).Slope(hx + 0.5f, top - 2.5f, cz - 0.5f, 4, 1, 2.5f, Dir.Right, 0.5f).Slope(hx - 4.5f, top - 2.5f, cz - 0.5f, 4, 1, 2.5f, Dir.Left, 0.5f);
        m.Part(prefix + "Crown", Pal.DarkGreen).DomeC(hx, top, cz, 2, 2);
    }

    /// <summary>A round tower of stacked bands (two colours alternating), with a top.</summary>
    public static void RoundTower(ModelDesign m, float cx, float cz, float dia, int bands, Paint a, Paint b, string top, Paint topPaint, float y = 1, string prefix = "", int bandHeight = 4)
    {
        // Each band is 0.12 narrower than the one below, and band 1 has paint a. Only the topmost
        // band passes true as the last argument.
        for (int i = 0; i < bands; i++)
            m.Part(prefix + $"Tower band {i + 1}", i % 2 == 0 ? a : b).RoundC(cx, y + i * bandHeight, cz, dia - i * 0.12f, bandHeight, i == bands - 1);
        float ty = y + bands * bandHeight;
        // The top continues the taper by one more step: 4 bands from a diameter of 6 give 5.52,
        // and with y = 1 and bands of 4 plates it starts at 17.
        float td = dia - bands * 0.12f;
        // The names are matched exactly, in lower case; any other string leaves the tower without
        // a top part.
        switch (top)
        {
            case "dome":
                m.Part(prefix + "Dome", topPaint).DomeC(cx, ty, cz, td, td * 1.2f);
                break;
            case "cone":
                m.Part(prefix + "Roof", topPaint).ConeC(cx, ty, cz, td + 0.6f, td * 1.6f, 0.06f);
                break;
            case "lantern":
                m.Part(prefix + "Gallery", Pal.DarkGrey).RoundC(cx, ty, cz, td + 1.4f, 1);
                m.Part(prefix + "Lantern", Pal.BrightYellow).RoundC(cx, ty + 1, cz, td * 0.65f, 4, false);
                m.Part(prefix + "Lantern roof", topPaint).ConeC(cx, ty + 5, cz, td * 0.85f, 3, 0.2f);
                break;
            case "cab":
                m.Part(prefix + "Cab floor", Pal.DarkGrey).RoundC(cx, ty, cz, td + 2, 1);
                m.Part(prefix + "Cab windows", Pal.Glass).RoundC(cx, ty + 1, cz, td + 1.6f, 4, false);
                m.Part(prefix + "Cab roof", topPaint).RoundC(cx, ty + 5, cz, td + 2.2f, 1).RoundC(cx, ty + 6, cz, 0.5f, 4, false);
                break;
        }
    }

    /// <summary>A boat along x whose deck top is at the returned height in plates; what stands on deck is up to the caller.</summary>
    public static float Hull(ModelDesign m, float cx, int length, Paint hull, Paint keel, Paint deck, Paint stripe, int width = 4, string prefix = "")
    {
        float half = length / 2f, hw = width / 2f;
        // The layers have fixed heights: keel from 1, hull from 4, band at 7, deck at 8. The keel
        // is one stud narrower on every side, so width and length must be above 2.
        m.Part(prefix + "Keel", keel).Brick(cx - half + 1, 1, -hw + 1, length - 2, width - 2);
        m.Part(prefix + "Hull", hull).Brick(cx - half, 4, -hw, length, width);
        // Bow and stern are added outside length: 2.5 studs in front and 1 behind, so a hull of
        // length 12 takes up 15.5.
        m.Part(prefix + "Bow", hull).Slope(cx + half, 4, -hw, 2.5f, width, 3, Dir.Right, 0);
        m.Part(prefix + "Stern", hull).Slope(cx - half - 1, 4, -hw, 1, width, 3, Dir.Left, 0);
        m.Part(prefix + "Band", stripe).Plate(cx - half, 7, -hw, length, width);
        m.Part(prefix + "Deck", deck).Tile(cx - half, 8, -hw, length, width);
        // The deck tile starts at 8 and is one plate thick. Change this value together with the
        // layers above, or whatever the caller puts on deck will float or sink in.
        return 9;
    }
}
