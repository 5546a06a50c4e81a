/*
 * Shapes the bodies of the four player models by adding blocks and bars to the builders of a Kit.
 * Build in the other half of this class picks one of these methods by model name, and afterwards
 * bakes the Paint, Trim and Glass builders into meshes. Pieces made through Loose and SpareWheel
 * become separate objects at once and are listed in the Result. A builder keeps the colour last
 * given to WithColor, so trim pieces depend on the call before them. Seats must be added in index
 * order, because SeatClips.PositionOf reads index 0 as the driver of a model with several seats
 * and index 1 as the gunner of the Jeep, Pickup and Humvee.
 */
using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Content.Vehicles;

// The player's vehicles: olive and sand paint, black roll cages, open where a gunner stands.
public static partial class VehicleBodies
{
    /// <summary>
    /// The tub runs from the tail to the cowl, 1.15 behind the nose, and a slightly narrower, lower
    /// hood fills the rest. Cage and Windshield take the same belt and cowl, so they meet the tub
    /// where it ends.
    /// </summary>
    private static void Jeep(Kit k)
    {
        var s = k.Spec;
        var belt = k.Floor + 0.75f;
        var cowl = k.HalfL - 1.15f;
        k.Paint.Block(k.Floor, belt, s.width, -k.HalfL, cowl, s.width, -k.HalfL + 0.05f, cowl);
        k.Paint.Block(k.Floor, belt - 0.08f, s.width - 0.1f, cowl, k.HalfL, s.width - 0.2f, cowl, k.HalfL - 0.1f);
        // Flat fenders over the front wheels.
        k.Paint.Cube(new Vector3(-k.HalfW + 0.12f, belt - 0.12f, s.wheelBase / 2f), new Vector3(0.34f, 0.06f, s.wheelRadius * 2.4f));
        k.Paint.Cube(new Vector3(k.HalfW - 0.12f, belt - 0.12f, s.wheelBase / 2f), new Vector3(0.34f, 0.06f, s.wheelRadius * 2.4f));
        Cage(k, belt, cowl, -k.HalfL + 0.35f, k.Top);
        Windshield(k, belt, cowl, k.Top - 0.25f);
        // The z values 0.2 and -0.9 are repeated in the seat positions below; move both together
        // or the occupants leave their seats.
        Seats(k, belt, 0.2f, -0.9f);
        // Seats leaves the trim builder on its dark upholstery colour, so the trim colour is set
        // again here.
        k.Trim.WithColor(s.trim).Cube(new Vector3(0f, k.Floor + 0.4f, k.HalfL + 0.02f), new Vector3(s.width * 0.6f, 0.3f, 0.05f));
        SpareWheel(k, new Vector3(0f, belt - 0.1f, -k.HalfL - 0.16f), s.wheelRadius);
        Loose(k, "Front Bumper", new Vector3(0f, k.Floor + 0.15f, k.HalfL + 0.1f), new Vector3(s.width + 0.1f, 0.16f, 0.16f), s.trim);
        k.Result.EngineBay = new Vector3(0f, belt, k.HalfL - 0.5f);
        k.Result.SeatPositions.Add(new Vector3(-0.42f, k.Floor + 0.4f, 0.2f));
        // The bench is 0.2 thick around floor + 0.45, so floor + 0.55 is its top. As index 1 on a
        // Jeep this is the Rear gunner's place.
        k.Result.SeatPositions.Add(new Vector3(0f, k.Floor + 0.55f, -0.9f));
    }

    /// <summary>
    /// Heights are measured from the pan, the top of a 0.25 thick floor plate, so raising it lifts
    /// the frame's feet, engine and seat together. The frame's top stays at the height the spec
    /// gives.
    /// </summary>
    private static void Buggy(Kit k)
    {
        var s = k.Spec;
        var pan = k.Floor + 0.25f;
        k.Paint.Block(k.Floor, pan, s.width - 0.5f, -k.HalfL + 0.4f, k.HalfL - 0.2f, s.width - 0.5f, -k.HalfL + 0.4f, k.HalfL - 0.3f);
        k.Paint.Block(pan, pan + 0.35f, s.width - 0.6f, k.HalfL - 1.1f, k.HalfL, s.width - 0.8f, k.HalfL - 1.0f, k.HalfL - 0.1f);
        // Tube frame: the buggy is mostly cage.
        var top = k.Top;
        var c = s.trim;
        k.Trim.WithColor(c);
        // The frame stands 0.45 inside the full width on both sides; zf and zr are the z of the
        // front hoop's top and of the rear hoop's feet.
        var xw = k.HalfW - 0.45f;
        var zf = 0.5f;
        var zr = -0.9f;
        // One pass per side: the rear leg leans forward by 0.2, the front leg leans back by 0.6
        // from its foot, and a rail joins their tops. The last bar is a brace that draws in to 60%
        // of x towards the tail. The two bars after the loop reuse the same top points to tie the
        // sides together.
        foreach (var x in new[] { -xw, xw })
        {
            k.Trim.Bar(new Vector3(x, pan, zr), new Vector3(x, top, zr + 0.2f), 0.07f);
            k.Trim.Bar(new Vector3(x, pan, zf + 0.6f), new Vector3(x, top, zf), 0.07f);
            k.Trim.Bar(new Vector3(x, top, zr + 0.2f), new Vector3(x, top, zf), 0.07f);
            k.Trim.Bar(new Vector3(x, pan, zr), new Vector3(x * 0.6f, pan + 0.2f, -k.HalfL + 0.3f), 0.06f);
        }
        k.Trim.Bar(new Vector3(-xw, top, zf), new Vector3(xw, top, zf), 0.07f);
        k.Trim.Bar(new Vector3(-xw, top, zr + 0.2f), new Vector3(xw, top, zr + 0.2f), 0.07f);
        // The engine sits out in the open behind the seat.
        k.Trim.WithColor(ShapeKit.Chrome).Cube(new Vector3(0f, pan + 0.25f, -k.HalfL + 0.55f), new Vector3(0.7f, 0.45f, 0.6f));
        k.Trim.WithColor(new Color(0.2f, 0.2f, 0.2f)).Cube(new Vector3(0f, pan + 0.3f, -0.3f), new Vector3(0.55f, 0.6f, 0.18f));
        Loose(k, "Nose Panel", new Vector3(0f, pan + 0.38f, k.HalfL - 0.45f), new Vector3(s.width - 0.85f, 0.05f, 0.8f), s.paint);
        Loose(k, "Exhaust", new Vector3(0.25f, pan + 0.45f, -k.HalfL + 0.15f), new Vector3(0.12f, 0.12f, 0.4f), ShapeKit.Chrome);
        // The engine block tops out at pan + 0.475, so this point lies just above it.
        k.Result.EngineBay = new Vector3(0f, pan + 0.5f, -k.HalfL + 0.55f);
        // The only seat, just ahead of the seat back, whose front face is at z = -0.21.
        k.Result.SeatPositions.Add(new Vector3(0f, pan + 0.1f, -0.15f));
    }

    /// <summary>
    /// The cab fills the span from cab0 to cab1 and the bed takes what is left behind cab0. The
    /// bed's length is the spec's length minus 2.75, so the spec must be longer than that.
    /// </summary>
    private static void Pickup(Kit k)
    {
        var s = k.Spec;
        var belt = k.Floor + 0.78f;
        var cab0 = k.HalfL - 2.75f;
        var cab1 = k.HalfL - 1.2f;
        k.Paint.Block(k.Floor, belt, s.width, cab0, k.HalfL, s.width - 0.04f, cab0, k.HalfL - 0.1f);
        k.Paint.Block(belt, k.Top, s.width - 0.1f, cab0, cab1, s.width - 0.3f, cab0 + 0.08f, cab1 - 0.45f);
        GlassBand(k, belt + 0.08f, k.Top - 0.12f, s.width - 0.12f, cab0 + 0.06f, cab1 - 0.05f, s.width - 0.3f, cab0 + 0.12f, cab1 - 0.46f);
        // The bed: floor and three walls; the gunner stands in it behind a black roll bar.
        var bedFloor = k.Floor + 0.35f;
        // The bed spans -HalfL to cab0, so its centre is half their sum and its length their
        // difference. For a length of 5, cab0 is -0.25, the centre -1.375 and the bed 2.25 long.
        k.Paint.Cube(new Vector3(0f, (k.Floor + bedFloor) / 2f, (-k.HalfL + cab0) / 2f), new Vector3(s.width, bedFloor - k.Floor, cab0 + k.HalfL));
        k.Paint.Cube(new Vector3(-k.HalfW + 0.05f, bedFloor + 0.25f, (-k.HalfL + cab0) / 2f), new Vector3(0.1f, 0.5f, cab0 + k.HalfL));
        k.Paint.Cube(new Vector3(k.HalfW - 0.05f, bedFloor + 0.25f, (-k.HalfL + cab0) / 2f), new Vector3(0.1f, 0.5f, cab0 + k.HalfL));
        // The fourth side of the bed is its own object with its own material, so it can come off,
        // and a new colour on the Body renderer does not reach it.
        Loose(k, "Tailgate", new Vector3(0f, bedFloor + 0.25f, -k.HalfL + 0.05f), new Vector3(s.width - 0.2f, 0.5f, 0.08f), s.paint);
        k.Trim.WithColor(s.trim);
        // The posts start at bedFloor + 0.5, the top edge of the side walls, and stand 0.2 behind
        // the cab.
        k.Trim.Bar(new Vector3(-k.HalfW + 0.1f, bedFloor + 0.5f, cab0 - 0.2f), new Vector3(-k.HalfW + 0.1f, k.Top + 0.15f, cab0 - 0.2f), 0.08f);
        k.Trim.Bar(new Vector3(k.HalfW - 0.1f, bedFloor + 0.5f, cab0 - 0.2f), new Vector3(k.HalfW - 0.1f, k.Top + 0.15f, cab0 - 0.2f), 0.08f);
        k.Trim.Bar(new Vector3(-k.HalfW + 0.1f, k.Top + 0.15f, cab0 - 0.2f), new Vector3(k.HalfW - 0.1f, k.Top + 0.15f, cab0 - 0.2f), 0.08f);
        k.Trim.Cube(new Vector3(0f, k.Floor + 0.4f, k.HalfL + 0.02f), new Vector3(s.width * 0.6f, 0.28f, 0.05f));
        Loose(k, "Front Bumper", new Vector3(0f, k.Floor + 0.15f, k.HalfL + 0.08f), new Vector3(s.width + 0.06f, 0.2f, 0.16f), s.trim);
        k.Result.EngineBay = new Vector3(0f, belt, k.HalfL - 0.6f);
        k.Result.SeatPositions.Add(new Vector3(-0.42f, k.Floor + 0.4f, cab0 + 0.9f));
        // The gunner stands on the bed floor and must stay second: PositionOf maps index 1 of a
        // Pickup to Rear and sorts the passenger after it by the sign of x.
        k.Result.SeatPositions.Add(new Vector3(0f, bedFloor, -k.HalfL * 0.55f));
        k.Result.SeatPositions.Add(new Vector3(0.42f, k.Floor + 0.4f, cab0 + 0.9f));
    }

    /// <summary>
    /// The hull is one full-length block; the cabin sits on it from near the tail to a little ahead
    /// of the middle. Its roof is 0.05 under Top, and the ring, mount and shield rise above that.
    /// </summary>
    private static void Humvee(Kit k)
    {
        var s = k.Spec;
        var belt = k.Floor + 0.85f;
        k.Paint.Block(k.Floor, belt, s.width, -k.HalfL, k.HalfL, s.width, -k.HalfL, k.HalfL - 0.25f);
        var cab0 = -k.HalfL + 0.35f;
        var cab1 = k.HalfL * 0.18f;
        var roof = k.Top - 0.05f;
        k.Paint.Block(belt, roof, s.width - 0.12f, cab0, cab1, s.width - 0.3f, cab0 + 0.1f, cab1 - 0.3f);
        // Starting 0.6 ahead of the cabin's back leaves its rear corner painted, without glass.
        GlassBand(k, belt + 0.1f, roof - 0.2f, s.width - 0.14f, cab0 + 0.6f, cab1 - 0.03f, s.width - 0.3f, cab0 + 0.7f, cab1 - 0.28f);
        k.Trim.WithColor(s.trim);
        // Grille slats, a roof ring for the gunner and a gun mount: the armoured look.
        for (var i = 0; i < 6; i++)
        {
            // Six slats 0.2 apart run from x = -0.5 to 0.5, so they are centred on the nose.
            var x = -0.5f + i * 0.2f;
            k.Trim.Cube(new Vector3(x, k.Floor + 0.5f, k.HalfL + 0.02f), new Vector3(0.07f, 0.4f, 0.05f));
        }
        // The ring is lifted by half its 0.18 height to rest on the roof. Its z of -0.4 is also
        // that of the gunner's seat below, so the two must move together.
        k.Trim.Frustum(0.55f, 0.5f, 0.18f, 10, Matrix4x4.CreateTranslation(0f, roof + 0.09f, -0.4f));
        k.Trim.Bar(new Vector3(0f, roof + 0.2f, -0.4f), new Vector3(0f, roof + 0.35f, 0.4f), 0.08f);
        Loose(k, "Roof Shield", new Vector3(0f, roof + 0.45f, 0.05f), new Vector3(0.9f, 0.4f, 0.06f), s.trim);
        Loose(k, "Front Bumper", new Vector3(0f, k.Floor + 0.15f, k.HalfL + 0.1f), new Vector3(s.width + 0.06f, 0.22f, 0.18f), s.trim);
        Loose(k, "Jerry Can", new Vector3(k.HalfW - 0.3f, belt + 0.2f, -k.HalfL - 0.12f), new Vector3(0.35f, 0.45f, 0.16f), new Color(0.3f, 0.36f, 0.22f));
        k.Result.EngineBay = new Vector3(0f, belt, k.HalfL - 0.7f);
        k.Result.SeatPositions.Add(new Vector3(-0.5f, k.Floor + 0.45f, 0.1f));
        k.Result.SeatPositions.Add(new Vector3(0f, k.Floor + 0.7f, -0.4f));
        k.Result.SeatPositions.Add(new Vector3(0.5f, k.Floor + 0.45f, 0.1f));
        // Indices 2 and 3 both have a positive x, so PositionOf puts them at the right window.
        k.Result.SeatPositions.Add(new Vector3(0.5f, k.Floor + 0.45f, -1.1f));
    }

    /// <summary>A black roll cage over an open tub.</summary>
    private static void Cage(Kit k, float belt, float front, float back, float top)
    {
        // The bars share end points, so the cage closes without gaps: a rear hoop, two rails that
        // drop 0.1 towards the front, and two pillars down to the cowl. The front has to lie well
        // ahead of the back, or the rails would run backwards.
        var x = k.HalfW - 0.1f;
        k.Trim.WithColor(k.Spec.trim);
        k.Trim.Bar(new Vector3(-x, belt, back), new Vector3(-x, top, back + 0.1f), 0.08f);
        k.Trim.Bar(new Vector3(x, belt, back), new Vector3(x, top, back + 0.1f), 0.08f);
        k.Trim.Bar(new Vector3(-x, top, back + 0.1f), new Vector3(x, top, back + 0.1f), 0.08f);
        k.Trim.Bar(new Vector3(-x, top, back + 0.1f), new Vector3(-x, top - 0.1f, front - 0.3f), 0.07f);
        k.Trim.Bar(new Vector3(x, top, back + 0.1f), new Vector3(x, top - 0.1f, front - 0.3f), 0.07f);
        k.Trim.Bar(new Vector3(-x, top - 0.1f, front - 0.3f), new Vector3(-x, belt, front), 0.07f);
        k.Trim.Bar(new Vector3(x, top - 0.1f, front - 0.3f), new Vector3(x, belt, front), 0.07f);
    }

    /// <summary>
    /// The pane is 0.05 thick and leans back 0.2 from its foot to its top. The bar along the top
    /// edge is trim, so it is built whether or not Build makes a glass part.
    /// </summary>
    private static void Windshield(Kit k, float belt, float at, float top)
    {
        var w = k.Spec.width - 0.2f;
        k.Glass.Block(belt, top, w, at - 0.05f, at, w, at - 0.25f, at - 0.2f);
        k.Trim.WithColor(k.Spec.trim).Bar(new Vector3(-w / 2f, top, at - 0.22f), new Vector3(w / 2f, top, at - 0.22f), 0.06f);
    }

    /// <summary>
    /// Two front seats, each a cushion and a back, and one bench behind. This is geometry only: the
    /// places where people sit are added to SeatPositions by the caller.
    /// </summary>
    private static void Seats(Kit k, float belt, float front, float back)
    {
        k.Trim.WithColor(new Color(0.16f, 0.15f, 0.14f));
        k.Trim.Cube(new Vector3(-0.42f, k.Floor + 0.4f, front), new Vector3(0.5f, 0.15f, 0.5f));
        k.Trim.Cube(new Vector3(-0.42f, k.Floor + 0.7f, front - 0.25f), new Vector3(0.5f, 0.6f, 0.1f));
        k.Trim.Cube(new Vector3(0.42f, k.Floor + 0.4f, front), new Vector3(0.5f, 0.15f, 0.5f));
        k.Trim.Cube(new Vector3(0.42f, k.Floor + 0.7f, front - 0.25f), new Vector3(0.5f, 0.6f, 0.1f));
        k.Trim.Cube(new Vector3(0f, k.Floor + 0.45f, back), new Vector3(1.2f, 0.2f, 0.6f));
    }
}
