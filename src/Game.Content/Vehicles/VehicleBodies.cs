/*
 * Turns a vehicle spec into the bodywork under a root transform. Build fills a Kit with the spec
 * and heights, lets one method per model add its shapes, adds the lights, and then bakes the
 * Paint, Trim and Glass builders into child meshes. Shapes put in a builder become part of a
 * shared mesh, so they have to be added before that baking. Panel, Loose and SpareWheel instead
 * create separate objects straight away and record them in the Result. The model methods also
 * write the engine bay, seats and turret mount there, in the vehicle's local frame.
 */
using System.Numerics;
using Roadfire.Engine;

namespace Roadfire.Content.Vehicles;

/// <summary>
/// The bodywork of each model, in the vehicle's local frame (y = 0 at the wheel mounts, the
/// road at <c>ground</c>, the underside at <c>floor</c>, +Z ahead). Painted panels share one
/// renderer whose colour the vehicle repaints; trim, lights and cages are vertex-coloured;
/// glass is pale blue and see-through; loose panels are their own tagged parts.
/// </summary>
public static partial class VehicleBodies
{
    /// <summary>
    /// Marks the parts that are also listed in Result.LooseParts; fixed panels get "Untagged"
    /// instead.
    /// </summary>
    public const string LoosePartTag = "RBChild";

    /// <summary>What the rest of the template needs from the bodywork.</summary>
    public sealed class Result
    {
        /// <summary>
        /// Null until Build has made the Body part, so the model methods can't use it.
        /// </summary>
        public MeshRenderer Paint = null!;
        public Vector3 EngineBay;
        /// <summary>
        /// The order matters: SeatClips.PositionOf takes the index as well as x, with the driver at
        /// 0 and a turret, bed or roof gunner at 1.
        /// </summary>
        public readonly List<Vector3> SeatPositions = new();
        /// <summary>
        /// Stays empty when Build makes no glass.
        /// </summary>
        public readonly List<GameObject> GlassParts = new();
        /// <summary>
        /// Filled by Panel alone, so it stays empty for the Jeep, Buggy, Pickup and Humvee, which
        /// have no such panels.
        /// </summary>
        public readonly List<GameObject> HitZones = new();
        /// <summary>
        /// A loose panel is in this list and in HitZones; bumpers and the spare wheel are only
        /// here.
        /// </summary>
        public readonly List<GameObject> LooseParts = new();
        /// <summary>
        /// Meaningful only when HasTurret is true; otherwise it keeps its default of zero.
        /// </summary>
        public Vector3 TurretMount;
        public bool HasTurret;
        /// <summary>
        /// Set by the Van alone; the door panels of the SUV and the Interceptor are plain hit
        /// zones.
        /// </summary>
        public GameObject? Door;
    }

    /// <summary>The builders one model fills, turned into parts at the end.</summary>
    private sealed class Kit
    {
        public readonly MeshBuilder Paint = new();
        public readonly MeshBuilder Trim = new();
        public readonly MeshBuilder Glass = new();
        public readonly Result Result = new();
        public Transform Root = null!;
        public VehicleSpec Spec = null!;
        public float Ground;
        public float Floor;
        /// <summary>
        /// Spec.height counts from the road, not from the floor or the wheel mounts: with ground at
        /// -0.5 and a height of 1.8, Top is 1.3.
        /// </summary>
        public float Top => Ground + Spec.height;
        public float HalfL => Spec.length / 2f;
        public float HalfW => Spec.width / 2f;
    }

    /// <summary>
    /// The caller gives ground and floor as local y values, and the same root receives the baked
    /// meshes and the separate parts.
    /// </summary>
    public static Result Build(VehicleSpec s, Transform root, float ground, float floor)
    {
        var k = new Kit { Root = root, Spec = s, Ground = ground, Floor = floor };
        // Paint and glass vertices are white because their colour comes from the material, which
        // is what lets the body be repainted. Trim works the other way round: coloured vertices
        // under a white material.
        k.Paint.WithColor(Color.White);
        k.Glass.WithColor(Color.White);
        switch (s.model)
        {
            case "Jeep": Jeep(k); break;
            case "Buggy": Buggy(k); break;
            case "Pickup": Pickup(k); break;
            case "Humvee": Humvee(k); break;
            case "SUV": Suv(k); break;
            case "Van": Van(k); break;
            case "TurretTruck": TurretTruck(k); break;
            case "Interceptor": Interceptor(k); break;
            case "Armoured": Armoured(k); break;
            // An unknown model name gives a sedan instead of an error. The match is
            // case-sensitive, so "suv" ends up here too.
            default: Sedan(k); break;
        }
        // Lights go into the trim builder, so this must come before Trim is built below.
        Lights(k);
        var paint = ShapeKit.Part(root, "Body", k.Paint.Build(s.id + " Body"), s.paint);
        k.Result.Paint = paint.GetComponent<MeshRenderer>()!;
        ShapeKit.Part(root, "Trim", k.Trim.Build(s.id + " Trim"), Color.White);
        // A spec with neither flag gets no Glass part; the glass shapes its model method added are
        // then left out and the painted cabin shows alone.
        if (s.glass || s.IsPlayer)
        {
            // Transparent mode makes ShapeKit.Part use render queue 3000, after the opaque parts
            // at 2000.
            var glass = ShapeKit.Part(root, "Glass", k.Glass.Build(s.id + " Glass"), ShapeKit.Glass, RenderMode.Transparent);
            k.Result.GlassParts.Add(glass);
        }
        return k.Result;
    }

    // Headlights and taillights at the body's ends, on every model.
    private static void Lights(Kit k)
    {
        // The lamps are centred 0.01 beyond the body's ends and are 0.06 deep, so 0.04 shows and
        // 0.02 is sunk in. They rely on the lower body reaching from -HalfL to HalfL.
        var y = k.Floor + 0.4f;
        var x = k.HalfW - 0.3f;
        k.Trim.WithColor(ShapeKit.Headlight);
        k.Trim.Cube(new Vector3(-x, y, k.HalfL + 0.01f), new Vector3(0.34f, 0.16f, 0.06f));
        k.Trim.Cube(new Vector3(x, y, k.HalfL + 0.01f), new Vector3(0.34f, 0.16f, 0.06f));
        k.Trim.WithColor(ShapeKit.Taillight);
        k.Trim.Cube(new Vector3(-x, y + 0.05f, -k.HalfL - 0.01f), new Vector3(0.3f, 0.14f, 0.06f));
        k.Trim.Cube(new Vector3(x, y + 0.05f, -k.HalfL - 0.01f), new Vector3(0.3f, 0.14f, 0.06f));
    }

    /// <summary>A painted panel that bullets can hit (its own collider; the combat code marks it as a hit zone).</summary>
    private static GameObject Panel(Kit k, string name, Vector3 center, Vector3 size, bool loose)
    {
        // The mesh is built around the part's own origin, so the collider needs just the same size
        // and no offset.
        var part = ShapeKit.LoosePart(k.Root, name, center, size, k.Spec.paint, loose ? LoosePartTag : "Untagged");
        var box = part.AddComponent<BoxCollider>();
        box.Size = size;
        // Fixed and loose panels alike count as hit zones; the loose flag only adds the tag and
        // the second list.
        k.Result.HitZones.Add(part);
        if (loose) k.Result.LooseParts.Add(part);
        return part;
    }

    /// <summary>A trim part that flies off when the vehicle is wrecked.</summary>
    private static GameObject Loose(Kit k, string name, Vector3 center, Vector3 size, Color color)
    {
        // Unlike a Panel it gets no collider here and is not a hit zone.
        var part = ShapeKit.LoosePart(k.Root, name, center, size, color, LoosePartTag);
        k.Result.LooseParts.Add(part);
        return part;
    }

    /// <summary>A window band around a cabin block: slightly proud of it, between two heights.</summary>
    private static void GlassBand(Kit k, float y0, float y1, float bottomWidth, float z0, float z1, float topWidth, float tz0, float tz1)
    {
        // Adds 0.02 on either side and 0.03 at both ends. Without this margin the glass could
        // share a plane with the paint and flicker, or vanish inside it. Callers pass sizes close
        // to the cabin's own at those heights.
        k.Glass.Block(y0, y1, bottomWidth + 0.04f, z0 - 0.03f, z1 + 0.03f, topWidth + 0.04f, tz0 - 0.03f, tz1 + 0.03f);
    }

    /// <summary>A spare wheel hung on the back; it flies off in the wreck.</summary>
    private static void SpareWheel(Kit k, Vector3 at, float radius)
    {
        // Loose makes only boxes, so the wheel is built, tagged and listed here by hand. Its
        // material is white because the wheel mesh carries its own vertex colours.
        var part = ShapeKit.Part(k.Root, "Spare Wheel", ShapeKit.Wheel(radius, 0.24f), Color.White, tag: LoosePartTag);
        part.Transform.LocalPosition = at;
        // The wheel's axle lies along x; a quarter turn about y points it along z, so the wheel
        // lies flat against the tail.
        part.Transform.LocalRotation = Rotation.Euler(0f, 90f, 0f);
        k.Result.LooseParts.Add(part);
    }

    /// <summary>
    /// The rear bumper is a loose part in both cases. With looseFront false the front one is baked
    /// into the trim mesh and stays on, and the trim builder is left on the given colour.
    /// </summary>
    private static void Bumpers(Kit k, Color color, bool looseFront = true)
    {
        var y = k.Floor + 0.18f;
        var size = new Vector3(k.Spec.width + 0.06f, 0.24f, 0.22f);
        if (looseFront) Loose(k, "Front Bumper", new Vector3(0f, y, k.HalfL + 0.06f), size, color);
        else k.Trim.WithColor(color).Cube(new Vector3(0f, y, k.HalfL + 0.06f), size);
        Loose(k, "Rear Bumper", new Vector3(0f, y, -k.HalfL - 0.06f), size, color);
    }

    /// <summary>
    /// The cabin's foot scales with the length, while its slopes are fixed at 0.45 and 0.55. With
    /// HalfL = 2.2 the foot runs from -1.1 to 0.616 and the roof from -0.65 to 0.066. The roof's
    /// length is 0.78 * HalfL - 1, so a HalfL under about 1.29 would turn it inside out.
    /// </summary>
    private static void Sedan(Kit k)
    {
        var s = k.Spec;
        var belt = k.Floor + 0.62f;
        k.Paint.Block(k.Floor, belt, s.width, -k.HalfL, k.HalfL, s.width - 0.04f, -k.HalfL + 0.12f, k.HalfL - 0.1f);
        var c0 = -k.HalfL * 0.5f;
        var c1 = k.HalfL * 0.28f;
        k.Paint.Block(belt, k.Top, s.width - 0.12f, c0, c1, s.width - 0.36f, c0 + 0.45f, c1 - 0.55f);
        GlassBand(k, belt + 0.06f, k.Top - 0.1f, s.width - 0.14f, c0 + 0.04f, c1 - 0.05f, s.width - 0.34f, c0 + 0.42f, c1 - 0.5f);
        // Centre 0.62 and length 0.7 of HalfL cover 0.27 to 0.97, from the windscreen's foot
        // almost to the nose.
        Panel(k, "Hood", new Vector3(0f, belt + 0.02f, k.HalfL * 0.62f), new Vector3(s.width - 0.2f, 0.06f, k.HalfL * 0.7f), loose: true);
        Panel(k, "Trunk Lid", new Vector3(0f, belt + 0.02f, -k.HalfL * 0.78f), new Vector3(s.width - 0.2f, 0.06f, k.HalfL * 0.42f), loose: false);
        k.Trim.WithColor(s.trim).Cube(new Vector3(0f, k.Floor + 0.35f, k.HalfL + 0.02f), new Vector3(s.width * 0.55f, 0.2f, 0.05f));
        Bumpers(k, s.trim);
        k.Result.EngineBay = new Vector3(0f, belt + 0.1f, k.HalfL * 0.6f);
        k.Result.SeatPositions.Add(new Vector3(-0.4f, k.Floor + 0.35f, 0.1f));
        // The gunner sits behind on the right, so PositionOf gives the right window.
        k.Result.SeatPositions.Add(new Vector3(0.4f, k.Floor + 0.35f, -0.7f));
    }

    /// <summary>
    /// The cabin reaches back almost to the tail, so there is no trunk lid, and the rails, spare
    /// wheel and glass are placed from the tail end.
    /// </summary>
    private static void Suv(Kit k)
    {
        var s = k.Spec;
        var belt = k.Floor + 0.8f;
        k.Paint.Block(k.Floor, belt, s.width, -k.HalfL, k.HalfL, s.width - 0.04f, -k.HalfL + 0.05f, k.HalfL - 0.12f);
        var c1 = k.HalfL * 0.32f;
        k.Paint.Block(belt, k.Top, s.width - 0.08f, -k.HalfL + 0.05f, c1, s.width - 0.26f, -k.HalfL + 0.2f, c1 - 0.6f);
        GlassBand(k, belt + 0.08f, k.Top - 0.12f, s.width - 0.1f, -k.HalfL + 0.2f, c1 - 0.05f, s.width - 0.26f, -k.HalfL + 0.3f, c1 - 0.62f);
        Panel(k, "Hood", new Vector3(0f, belt + 0.02f, k.HalfL * 0.66f), new Vector3(s.width - 0.2f, 0.06f, k.HalfL * 0.6f), loose: true);
        Panel(k, "Door L", new Vector3(-k.HalfW - 0.02f, k.Floor + 0.45f, 0.2f), new Vector3(0.05f, 0.6f, 1.0f), loose: false);
        k.Trim.WithColor(s.trim);
        k.Trim.Bar(new Vector3(-k.HalfW + 0.2f, k.Top + 0.06f, -k.HalfL + 0.4f), new Vector3(-k.HalfW + 0.2f, k.Top + 0.06f, c1 - 0.8f), 0.06f);
        k.Trim.Bar(new Vector3(k.HalfW - 0.2f, k.Top + 0.06f, -k.HalfL + 0.4f), new Vector3(k.HalfW - 0.2f, k.Top + 0.06f, c1 - 0.8f), 0.06f);
        // The radius is fixed at 0.36 here, while the Jeep uses its spec's wheel radius.
        SpareWheel(k, new Vector3(0f, k.Floor + 0.75f, -k.HalfL - 0.18f), 0.36f);
        Bumpers(k, s.trim);
        k.Result.EngineBay = new Vector3(0f, belt + 0.1f, k.HalfL * 0.65f);
        k.Result.SeatPositions.Add(new Vector3(-0.45f, k.Floor + 0.45f, 0.2f));
        // The two rear seats differ only in the sign of x, which is what sends one gunner to the
        // left window and the other to the right.
        k.Result.SeatPositions.Add(new Vector3(-0.45f, k.Floor + 0.45f, -0.8f));
        k.Result.SeatPositions.Add(new Vector3(0.45f, k.Floor + 0.45f, -0.8f));
    }

    private static void Van(Kit k)
    {
        var s = k.Spec;
        var belt = k.Floor + 0.9f;
        k.Paint.Block(k.Floor, belt, s.width, -k.HalfL, k.HalfL, s.width, -k.HalfL, k.HalfL - 0.1f);
        // The foot of the windscreen; the cab glass and the driver's seat are placed from it, so
        // they move with the van's length.
        var nose = k.HalfL - 0.75f;
        k.Paint.Block(belt, k.Top, s.width, -k.HalfL, nose, s.width - 0.1f, -k.HalfL, nose - 0.5f);
        // The band covers only about the front 1.3 of the upper body, so the cargo sides stay
        // solid paint.
        GlassBand(k, belt + 0.1f, k.Top - 0.25f, s.width - 0.02f, nose - 1.3f, nose - 0.02f, s.width - 0.12f, nose - 1.2f, nose - 0.45f);
        // A stripe of charcoal along the flank gives the van its working look.
        k.Trim.WithColor(s.trim).Cube(new Vector3(0f, belt - 0.05f, -0.3f), new Vector3(s.width + 0.02f, 0.12f, s.length - 1.2f));
        var door = Panel(k, "Side Door", new Vector3(k.HalfW + 0.02f, k.Floor + 0.95f, -0.2f), new Vector3(0.05f, 1.25f, 1.3f), loose: false);
        // Handed out separately as well as being a hit zone. The door spans z from -0.85 to 0.45,
        // and seat 1 sits at its middle, z = -0.2, on the same side.
        k.Result.Door = door;
        Panel(k, "Hood", new Vector3(0f, belt - 0.05f, k.HalfL - 0.35f), new Vector3(s.width - 0.2f, 0.06f, 0.6f), loose: true);
        Bumpers(k, s.trim);
        k.Result.EngineBay = new Vector3(0f, belt, k.HalfL - 0.4f);
        k.Result.SeatPositions.Add(new Vector3(-0.45f, k.Floor + 0.5f, nose - 0.8f));
        k.Result.SeatPositions.Add(new Vector3(0.5f, k.Floor + 0.5f, -0.2f));
        k.Result.SeatPositions.Add(new Vector3(-0.5f, k.Floor + 0.5f, -1.2f));
        k.Result.SeatPositions.Add(new Vector3(0.5f, k.Floor + 0.5f, -1.6f));
    }

    /// <summary>
    /// The cab takes the front 2.1 and the flatbed the rest, so the spec must be longer than 2.1
    /// for the deck to have any length.
    /// </summary>
    private static void TurretTruck(Kit k)
    {
        var s = k.Spec;
        var cabBack = k.HalfL - 2.1f;
        var belt = k.Floor + 0.85f;
        k.Paint.Block(k.Floor, belt, s.width, cabBack, k.HalfL, s.width - 0.04f, cabBack, k.HalfL - 0.1f);
        k.Paint.Block(belt, k.Top, s.width - 0.1f, cabBack, k.HalfL - 0.9f, s.width - 0.3f, cabBack + 0.05f, k.HalfL - 1.3f);
        GlassBand(k, belt + 0.08f, k.Top - 0.12f, s.width - 0.12f, cabBack + 0.05f, k.HalfL - 0.95f, s.width - 0.3f, cabBack + 0.1f, k.HalfL - 1.3f);
        // Flatbed: a charcoal deck with low painted walls.
        var deck = k.Floor + 0.45f;
        // As the bed runs from -HalfL to cabBack, its centre is half their sum and its length
        // cabBack + HalfL; the side walls reuse both.
        k.Trim.WithColor(s.trim).Cube(new Vector3(0f, (k.Floor + deck) / 2f, (-k.HalfL + cabBack) / 2f), new Vector3(s.width, deck - k.Floor, cabBack + k.HalfL));
        k.Paint.Cube(new Vector3(-k.HalfW + 0.05f, deck + 0.25f, (-k.HalfL + cabBack) / 2f), new Vector3(0.1f, 0.5f, cabBack + k.HalfL));
        k.Paint.Cube(new Vector3(k.HalfW - 0.05f, deck + 0.25f, (-k.HalfL + cabBack) / 2f), new Vector3(0.1f, 0.5f, cabBack + k.HalfL));
        Loose(k, "Tailgate", new Vector3(0f, deck + 0.25f, -k.HalfL + 0.05f), new Vector3(s.width, 0.5f, 0.1f), s.paint);
        Panel(k, "Hood", new Vector3(0f, belt + 0.02f, k.HalfL - 0.45f), new Vector3(s.width - 0.2f, 0.06f, 0.8f), loose: true);
        k.Result.HasTurret = true;
        k.Result.TurretMount = new Vector3(0f, deck, -k.HalfL * 0.45f);
        Bumpers(k, s.trim, looseFront: false);
        k.Result.EngineBay = new Vector3(0f, belt, k.HalfL - 0.5f);
        k.Result.SeatPositions.Add(new Vector3(-0.45f, k.Floor + 0.5f, cabBack + 0.8f));
        // The gunner stands on the deck 0.7 behind the turret mount: with HalfL = 2.6 the mount is
        // at z = -1.17 and the gunner at -1.87. Change the 0.45 in both places.
        k.Result.SeatPositions.Add(new Vector3(0f, deck, -k.HalfL * 0.45f - 0.7f));
    }

    /// <summary>
    /// The cabin's slopes are fixed at 0.5 and 0.75 while its foot scales, so the roof is 0.6 *
    /// HalfL - 1.25 long. That is a mere 0.13 at HalfL = 2.3, and below about 2.09 its edges would
    /// cross.
    /// </summary>
    private static void Interceptor(Kit k)
    {
        var s = k.Spec;
        var belt = k.Floor + 0.5f;
        k.Paint.Block(k.Floor, belt, s.width, -k.HalfL, k.HalfL, s.width - 0.06f, -k.HalfL + 0.15f, k.HalfL - 0.55f);
        var c0 = -k.HalfL * 0.42f;
        var c1 = k.HalfL * 0.18f;
        k.Paint.Block(belt, k.Top, s.width - 0.2f, c0, c1, s.width - 0.5f, c0 + 0.5f, c1 - 0.75f);
        GlassBand(k, belt + 0.04f, k.Top - 0.06f, s.width - 0.22f, c0 + 0.05f, c1 - 0.04f, s.width - 0.48f, c0 + 0.5f, c1 - 0.72f);
        k.Trim.WithColor(s.trim);
        // A racing stripe and a rear wing: the fast car reads from behind.
        k.Trim.Block(belt + 0.005f, belt + 0.02f, 0.3f, c1, k.HalfL - 0.5f, 0.3f, c1, k.HalfL - 0.5f);
        k.Trim.Cube(new Vector3(-k.HalfW + 0.25f, belt + 0.18f, -k.HalfL + 0.2f), new Vector3(0.06f, 0.36f, 0.12f));
        k.Trim.Cube(new Vector3(k.HalfW - 0.25f, belt + 0.18f, -k.HalfL + 0.2f), new Vector3(0.06f, 0.36f, 0.12f));
        // The posts end at belt + 0.36 and the wing starts at belt + 0.355, so they touch; only
        // the wing is loose.
        Loose(k, "Rear Wing", new Vector3(0f, belt + 0.38f, -k.HalfL + 0.2f), new Vector3(s.width - 0.1f, 0.05f, 0.38f), s.trim);
        k.Trim.WithColor(new Color(0.15f, 0.35f, 1f)).Cube(new Vector3(-0.2f, k.Top + 0.05f, (c0 + c1) / 2f), new Vector3(0.36f, 0.1f, 0.2f));
        k.Trim.WithColor(ShapeKit.Taillight).Cube(new Vector3(0.2f, k.Top + 0.05f, (c0 + c1) / 2f), new Vector3(0.36f, 0.1f, 0.2f));
        Panel(k, "Hood", new Vector3(0f, belt - 0.02f, k.HalfL * 0.6f), new Vector3(s.width - 0.3f, 0.05f, k.HalfL * 0.6f), loose: true);
        Panel(k, "Door R", new Vector3(k.HalfW + 0.01f, k.Floor + 0.3f, 0f), new Vector3(0.04f, 0.4f, 1.1f), loose: false);
        Bumpers(k, s.trim);
        k.Result.EngineBay = new Vector3(0f, belt, k.HalfL * 0.6f);
        k.Result.SeatPositions.Add(new Vector3(-0.4f, k.Floor + 0.25f, 0f));
        k.Result.SeatPositions.Add(new Vector3(0.4f, k.Floor + 0.25f, 0f));
    }

    private static void Armoured(Kit k)
    {
        var s = k.Spec;
        var belt = k.Floor + 1.1f;
        k.Paint.Block(k.Floor, belt, s.width, -k.HalfL, k.HalfL, s.width, -k.HalfL, k.HalfL - 0.35f);
        // The roof lies 0.55 under Top, so the spec's height is more than the hull's; the turret
        // mount, hatch and gunner all use this lower value.
        var roof = k.Top - 0.55f;
        k.Paint.Block(belt, roof, s.width, -k.HalfL, k.HalfL - 0.7f, s.width - 0.6f, -k.HalfL + 0.3f, k.HalfL - 1.8f);
        // Narrow vision slits instead of windows.
        k.Glass.Block(belt + 0.25f, belt + 0.45f, s.width - 0.2f, k.HalfL - 1.32f, k.HalfL - 0.9f, s.width - 0.3f, k.HalfL - 1.45f, k.HalfL - 1.05f);
        k.Trim.WithColor(s.trim);
        // Slat armour across the nose and red plates along the sides mark the boss.
        for (var i = 0; i < 5; i++)
        {
            // Five slats 0.18 apart, from floor + 0.2 to floor + 0.92, all below the belt.
            var y = k.Floor + 0.2f + i * 0.18f;
            k.Trim.Cube(new Vector3(0f, y, k.HalfL + 0.08f), new Vector3(s.width - 0.3f, 0.07f, 0.08f));
        }
        k.Trim.Cube(new Vector3(-k.HalfW - 0.03f, k.Floor + 0.6f, 0f), new Vector3(0.06f, 0.5f, s.length - 1f));
        k.Trim.Cube(new Vector3(k.HalfW + 0.03f, k.Floor + 0.6f, 0f), new Vector3(0.06f, 0.5f, s.length - 1f));
        // Both plates and the hatch are hit zones and loose parts at once, with boxes of their own
        // outside the hull.
        Panel(k, "Armour Plate L", new Vector3(-k.HalfW - 0.05f, belt + 0.2f, -0.5f), new Vector3(0.08f, 0.5f, 2.4f), loose: true);
        Panel(k, "Armour Plate R", new Vector3(k.HalfW + 0.05f, belt + 0.2f, -0.5f), new Vector3(0.08f, 0.5f, 2.4f), loose: true);
        Panel(k, "Roof Hatch", new Vector3(0f, roof + 0.04f, 0.6f), new Vector3(0.9f, 0.08f, 0.9f), loose: true);
        k.Result.HasTurret = true;
        k.Result.TurretMount = new Vector3(0f, roof, -0.6f);
        Bumpers(k, s.trim, looseFront: false);
        // An empty marker 1 above Top. It isn't recorded in the Result, so it can be reached only
        // through the hierarchy or its tag.
        ShapeKit.Anchor(k.Root, "Boss", new Vector3(0f, k.Top + 1f, 0f)).Tag = "Boss";
        k.Result.EngineBay = new Vector3(0f, belt, k.HalfL - 0.6f);
        k.Result.SeatPositions.Add(new Vector3(-0.5f, k.Floor + 0.6f, k.HalfL - 1.8f));
        // Index 1 is the roof gunner, 0.7 behind the turret mount at z = -0.6; the last two seats
        // then fall to the left and right windows by the sign of x.
        k.Result.SeatPositions.Add(new Vector3(0f, roof, -1.3f));
        k.Result.SeatPositions.Add(new Vector3(-0.6f, k.Floor + 0.6f, -1.8f));
        k.Result.SeatPositions.Add(new Vector3(0.6f, k.Floor + 0.6f, -1.8f));
    }
}
