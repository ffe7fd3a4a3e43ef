/*
 * Turns a BikeLook into the list of painted meshes that make up a bike's body. Build takes the
 * joint positions from BikeLayout, then draws boxes, tubes and outlines in root coordinates: x
 * across the bike, y up from the ground, z forward, with the axles half a wheelbase either side of
 * zero. Each shape goes into a sheet of the nested Sheets class, which is created at its first
 * request and remembers the pivot and paint given then. ToParts closes the run by turning the
 * filled sheets into BikePart records. Fairing, OffRoad and ForwardPegs choose between variants
 * along the way, and later shapes reuse measurements fixed by earlier ones, so the order of the
 * locals matters.
 */
namespace Stuntline.Game;

/// <summary>
/// The shapes of a bike's body, drawn in the root's space at rest and sorted into parts by pivot
/// and paint: frame, engine, tank, seat, side panels or fairing, swing arm, fork, handlebar,
/// mudguards, exhaust, lamp.
/// </summary>
internal static class BikeBodyShapes
{
    /// <summary>
    /// Collects the meshes of one Build call, one per part name, so that shapes drawn at different
    /// moments can end up in the same part.
    /// </summary>
    sealed class Sheets(BikeLayout layout)
    {
        /// <summary>
        /// Kept in order of first request, which is also the order of the parts that ToParts
        /// returns.
        /// </summary>
        readonly List<(string Name, BikePivot Pivot, BikePaint Paint, ModelMesh Mesh)> _parts = new();

        /// <summary>
        /// Finds a sheet by name alone, or starts one. Pivot and paint count only at the first
        /// request: asking for an existing name with another pivot or paint returns the old mesh
        /// unchanged, so a shape that must move or be painted differently needs its own name.
        /// </summary>
        public ModelMesh this[string name, BikePivot pivot, BikePaint paint]
        {
            get
            {
                foreach (var p in _parts) if (p.Name == name) return p.Mesh;
                var mesh = new ModelMesh(Origin(pivot));
                _parts.Add((name, pivot, paint, mesh));
                return mesh;
            }
        }

        /// <summary>
        /// The joint's rest position, handed to the mesh as its origin. Body parts use the root
        /// itself, so a new pivot left out of this switch would silently get the root's origin too.
        /// </summary>
        Vector3 Origin(BikePivot pivot) => pivot switch
        {
            BikePivot.SwingArm => layout.SwingArmPivot,
            BikePivot.Steering => layout.SteeringPivot,
            BikePivot.ForkLower => layout.FrontAxle,
            _ => Vector3.zero,
        };

        /// <summary>
        /// A sheet that was requested but never drawn on is dropped here. Mesh names join the
        /// bike's id and the part's name, as in "id.Tank", so they stay distinct within one bike
        /// because part names do.
        /// </summary>
        public IReadOnlyList<BikePart> ToParts(string id)
        {
            var list = new List<BikePart>();
            foreach (var p in _parts)
                if (!p.Mesh.IsEmpty) list.Add(new BikePart(p.Name, p.Pivot, p.Mesh.ToMesh($"{id}.{p.Name}"), p.Paint));
            return list;
        }
    }

    public static IReadOnlyList<BikePart> Build(BikeLook look)
    {
        var at = BikeLayout.Of(look);
        var s = new Sheets(at);
        float r = look.WheelRadius, h = look.WheelBase / 2f, tyre = look.TyreWidth;
        var up = BikeLayout.ForkUp(look);
        var top = at.SteeringPivot;
        var pivot = at.SwingArmPivot;
        // The seat height is the reference for the tank, seat, panels and rails, so changing it in
        // the look shifts the whole upper body while the engine stays tied to the wheel radius and
        // swing arm pivot.
        float seatY = look.SeatHeight;
        float tankFrontZ = top.z - 0.06f, tankBackZ = pivot.z + (look.OffRoad ? 0.2f : 0.12f);

        // Engine between the wheels: crankcase, cylinder, head fins, side cover.
        var engine = s["Engine", BikePivot.Body, BikePaint.Engine];
        // The crankcase is 0.26 high, so its bottom lies at r + 0.06 - 0.13 = r - 0.07. The frame
        // cradle and the fairing's belly are set out from this point.
        var crank = new Vector3(0f, r + 0.06f, pivot.z + 0.24f);
        engine.Box(crank, new Vector3(0.26f, 0.26f, 0.36f));
        var cylinderTop = crank + new Vector3(0f, 0.28f, 0.09f);
        engine.Box((crank + cylinderTop) * 0.5f + new Vector3(0f, 0.04f, 0f), new Vector3(0.22f, 0.26f, 0.2f), Quaternion.Euler(-18f, 0f, 0f));
        // Four fins 5 cm apart, from 0.12 to 0.27 above the crank centre. They are 0.26 wide
        // against the cylinder's 0.22, so their edges stand out 2 cm on each side.
        for (int i = 0; i < 4; i++)
            engine.Box(crank + new Vector3(0f, 0.12f + i * 0.05f, 0.07f + i * 0.012f), new Vector3(0.26f, 0.018f, 0.24f), Quaternion.Euler(-18f, 0f, 0f));
        if (look.ForwardPegs) // a big V-twin: a second cylinder leaning back
            engine.Box(crank + new Vector3(0f, 0.2f, -0.12f), new Vector3(0.22f, 0.28f, 0.18f), Quaternion.Euler(28f, 0f, 0f));
        s["EngineCover", BikePivot.Body, BikePaint.Chrome].Drum(crank + new Vector3(0.135f, -0.02f, -0.04f), 0.085f, 0.02f);

        // Frame: head tube, top and down tubes, cradle, seat rails and struts.
        var frame = s["Frame", BikePivot.Body, BikePaint.Frame];
        var headLow = top - up * 0.2f;
        frame.Tube(top + up * 0.02f, headLow, 0.042f);
        var seatFront = new Vector3(0f, seatY - 0.12f, pivot.z + 0.02f);
        var tail = new Vector3(0f, seatY - (look.OffRoad ? 0.02f : 0.1f), -h + (look.ForwardPegs ? 0.2f : 0.08f));
        float rail = look.Fairing ? 0.045f : 0.028f;
        foreach (float x in new[] { -0.07f, 0.07f })
        {
            var side = new Vector3(x, 0f, 0f);
            frame.Path(rail, top + side - up * 0.04f, seatFront + side, tail + side);
            frame.Path(0.024f, pivot + side, new Vector3(x, seatY - 0.1f, pivot.z - 0.25f));
            // The down tube has to go round the crankcase: the first bend is 0.22 ahead of its
            // centre, past the front face at 0.18, and the second is 0.15 below it, under the
            // bottom face at 0.13. Enlarging the crankcase means moving both bends.
            frame.Path(rail, headLow + side, crank + side + new Vector3(0f, -0.1f, 0.22f), crank + side + new Vector3(0f, -0.15f, -0.1f), pivot + side);
        }
        frame.Drum(pivot, 0.035f, 0.22f);

        // Tank, seat and tail.
        var tank = s["Tank", BikePivot.Body, BikePaint.Paint];
        float tankTop = look.OffRoad ? seatY + 0.02f : look.ForwardPegs ? seatY + 0.14f : seatY + 0.1f;
        // Normally the tank reaches down to seatY - 0.16. With ForwardPegs the low edge is
        // measured from the top instead, giving seatY + 0.14 - 0.2 = seatY - 0.06, so tankTop must
        // be settled first.
        float tankLow = seatFront.y - 0.04f;
        if (look.ForwardPegs) tankLow = tankTop - 0.2f; // a teardrop sitting on the top tube
        // Outline points are side-view pairs: the Vector2's x holds the bike's z and its y the
        // height. The last argument is the width across the bike.
        tank.Profile(new[]
        {
            new Vector2(tankBackZ, tankLow), new Vector2(tankBackZ - 0.02f, tankTop - 0.05f), new Vector2(tankBackZ + 0.08f, tankTop),
            new Vector2(tankFrontZ - 0.12f, tankTop + 0.01f), new Vector2(tankFrontZ, tankTop - 0.06f),
            new Vector2(tankFrontZ + 0.01f, tankLow + 0.02f),
        }, look.ForwardPegs ? 0.26f : 0.32f);
        var seat = s["Seat", BikePivot.Body, BikePaint.Seat];
        float seatBackZ = look.OffRoad ? -h + 0.2f : look.ForwardPegs ? pivot.z - 0.42f : pivot.z - 0.5f;
        // The front edge reaches 6 cm past the tank's back edge, so the two overlap and no gap
        // opens between them.
        seat.Profile(new[]
        {
            new Vector2(tankBackZ + 0.06f, seatY - 0.06f), new Vector2(tankBackZ + 0.02f, seatY), new Vector2(seatBackZ + 0.05f, seatY),
            new Vector2(seatBackZ, seatY - 0.02f), new Vector2(seatBackZ, seatY - 0.1f), new Vector2(tankBackZ + 0.06f, seatY - 0.1f),
        }, 0.27f);
        if (look.ForwardPegs) // a sissy bar behind the seat
            s["Bars", BikePivot.Body, BikePaint.Chrome].Path(0.016f, new Vector3(0f, seatY - 0.05f, seatBackZ - 0.02f), new Vector3(0f, seatY + 0.3f, seatBackZ - 0.1f));

        // Requested once ahead of the branches because each of them fills it. Fairing is tested
        // before OffRoad, so a look with both flags gets the fairing's shapes, though still in the
        // accent paint chosen here.
        var panels = s["Panels", BikePivot.Body, look.OffRoad ? BikePaint.Accent : BikePaint.Paint];
        if (look.Fairing)
        {
            // Nose to belly in one sweep, with the screen above the lamp.
            panels.Profile(new[]
            {
                new Vector2(top.z + 0.26f, top.y - 0.12f), new Vector2(top.z + 0.06f, top.y + 0.07f), new Vector2(tankFrontZ - 0.08f, tankTop - 0.03f),
                new Vector2(pivot.z + 0.24f, tankLow - 0.02f), new Vector2(pivot.z + 0.1f, r + 0.04f), new Vector2(crank.z + 0.2f, r - 0.07f),
                new Vector2(top.z + 0.12f, top.y - 0.36f),
            }, 0.38f);
            s["Screen", BikePivot.Body, BikePaint.Accent].Profile(new[]
            {
                new Vector2(top.z + 0.08f, top.y + 0.06f), new Vector2(top.z - 0.04f, top.y + 0.2f), new Vector2(top.z - 0.1f, top.y + 0.17f),
                new Vector2(tankFrontZ - 0.04f, tankTop - 0.01f),
            }, 0.3f);
            s["Tail", BikePivot.Body, BikePaint.Paint].Profile(new[]
            {
                new Vector2(tankBackZ, seatY - 0.1f), new Vector2(seatBackZ + 0.02f, seatY - 0.1f), new Vector2(-h - 0.02f, seatY + 0.08f),
                new Vector2(-h - 0.04f, seatY + 0.03f), new Vector2(seatBackZ - 0.05f, seatY - 0.2f), new Vector2(pivot.z - 0.1f, seatY - 0.24f),
            }, 0.24f);
        }
        else if (look.OffRoad)
        {
            // Side plate with a number on the tail, shrouds over the tank, the rear fender sweeping up.
            panels.Profile(new[]
            {
                new Vector2(pivot.z - 0.02f, seatY - 0.1f), new Vector2(-h + 0.05f, seatY - 0.04f), new Vector2(-h + 0.12f, seatY - 0.2f),
                new Vector2(pivot.z - 0.1f, seatY - 0.3f),
            }, 0.3f);
            // Four centimetres wider than the tank, so it shows 2 cm outside it on each side.
            s["Shroud", BikePivot.Body, BikePaint.Paint].Profile(new[]
            {
                new Vector2(tankBackZ + 0.05f, tankLow - 0.06f), new Vector2(tankFrontZ - 0.06f, tankTop - 0.02f),
                new Vector2(tankFrontZ + 0.04f, tankTop - 0.1f), new Vector2(crank.z + 0.12f, crank.y + 0.1f),
            }, 0.36f);
            var fender = s["RearFender", BikePivot.Body, BikePaint.Paint];
            fender.Profile(new[]
            {
                new Vector2(pivot.z - 0.05f, seatY - 0.08f), new Vector2(-h - 0.32f, seatY + 0.06f), new Vector2(-h - 0.34f, seatY + 0.02f),
                new Vector2(pivot.z - 0.1f, seatY - 0.14f),
            }, 0.18f);
        }
        else
        {
            // Road bikes: side covers under the seat and a fender hugging the rear wheel.
            panels.Profile(new[]
            {
                new Vector2(tankBackZ, seatY - 0.1f), new Vector2(pivot.z - 0.26f, seatY - 0.1f), new Vector2(pivot.z - 0.2f, seatY - 0.3f),
                new Vector2(tankBackZ - 0.02f, seatY - 0.32f),
            }, 0.3f);
            float from = look.ForwardPegs ? 10f : 40f;
            // The arc's centre is 2 cm above the axle and its inner radius 3 cm over the wheel's,
            // which leaves 5 cm straight above the wheel at rest. The fender belongs to the body,
            // so that gap shrinks as the suspension compresses.
            s["RearFender", BikePivot.Body, BikePaint.Paint].Arc(at.RearAxle + new Vector3(0f, 0.02f, 0f), r + 0.03f, r + 0.07f, from, 150f, tyre + 0.07f);
        }

        // Lamp in front of the fork top.
        var lampAt = top + new Vector3(0f, -0.1f, look.Fairing ? 0.16f : 0.13f);
        // On a faired bike the lamp is fixed to the body with the fairing around it; otherwise it
        // turns with the handlebar, together with its shell.
        s["Lamp", look.Fairing ? BikePivot.Body : BikePivot.Steering, BikePaint.Lamp].Ball(lampAt + new Vector3(0f, 0f, 0.02f), new Vector3(0.14f, 0.14f, 0.08f));
        if (!look.Fairing)
            s["LampShell", BikePivot.Steering, BikePaint.Chrome].Ball(lampAt - new Vector3(0f, 0f, 0.03f), new Vector3(0.17f, 0.17f, 0.14f));
        s["TailLamp", BikePivot.Body, BikePaint.Lamp].Box(new Vector3(0f, look.OffRoad ? seatY + 0.01f : seatY - 0.08f, (look.OffRoad ? -h - 0.3f : -h - 0.03f)), new Vector3(0.1f, 0.04f, 0.03f));

        // Swing arm: two arms from the pivot to the rear axle, and a chain run on the far side.
        var arm = s["SwingArm", BikePivot.SwingArm, look.Fairing ? BikePaint.Chrome : BikePaint.Frame];
        // The arms are 3 cm thick, so their inner faces clear the tyre by 2 cm: a 0.10 tyre gives
        // armX = 0.085 and inner faces at 0.07. The added 0.06 of length carries each arm 3 cm
        // past both the pivot and the axle.
        float armX = tyre / 2f + 0.035f;
        foreach (float x in new[] { -armX, armX })
            arm.Box((pivot + at.RearAxle) * 0.5f + new Vector3(x, 0f, 0f), new Vector3(0.03f, 0.06f, (pivot - at.RearAxle).magnitude + 0.06f),
                Quaternion.LookRotation(at.RearAxle - pivot));
        arm.Drum(at.RearAxle, 0.03f, 2f * armX + 0.04f);
        s["Chain", BikePivot.SwingArm, BikePaint.Rubber].Path(0.012f, pivot + new Vector3(-armX + 0.01f, 0.06f, 0.1f), at.RearAxle + new Vector3(-armX + 0.01f, 0.09f, 0f));
        if (look.ForwardPegs) // shocks from the arm up to the frame
            s["Shocks", BikePivot.Body, BikePaint.Chrome].Tube(new Vector3(armX, r + 0.04f, -h + 0.12f), new Vector3(armX, seatY - 0.12f, -h + 0.25f), 0.025f);

        // Fork: stanchions and clamps turn with the bar, sliders and axle ride with the wheel.
        var stanchions = s["ForkUpper", BikePivot.Steering, BikePaint.Chrome];
        float forkX = tyre / 2f + 0.045f;
        // Sliders cover the lower half of the fork and the stanchions reach 6 cm down into them.
        // With a ForkLength of 0.7 the sliders end 0.35 above the axle and the stanchions at 0.29,
        // so the legs still look joined when the fork extends a little.
        float slide = look.ForkLength * 0.5f;
        foreach (float x in new[] { -forkX, forkX })
            stanchions.Tube(top + new Vector3(x, 0.03f, 0f), at.FrontAxle + up * (slide - 0.06f) + new Vector3(x, 0f, 0f), 0.026f);
        var clamps = s["Clamps", BikePivot.Steering, BikePaint.Frame];
        clamps.Box(top, new Vector3(2f * forkX + 0.08f, 0.04f, 0.08f));
        clamps.Box(top - up * 0.18f, new Vector3(2f * forkX + 0.08f, 0.05f, 0.09f));
        var sliders = s["ForkLower", BikePivot.ForkLower, look.OffRoad ? BikePaint.Rubber : BikePaint.Frame];
        foreach (float x in new[] { -forkX, forkX })
            sliders.Tube(at.FrontAxle + new Vector3(x, 0f, 0f), at.FrontAxle + up * slide + new Vector3(x, 0f, 0f), 0.036f);
        sliders.Drum(at.FrontAxle, 0.025f, 2f * forkX + 0.05f);
        if (look.OffRoad)
        {
            // High fender under the lower clamp, and the number plate on the fork.
            var clampLow = top - up * 0.22f;
            // This fender hangs from the steering, so the wheel moves towards it on compression;
            // the road fender below belongs to the lower fork and keeps its distance to the wheel.
            s["FrontFender", BikePivot.Steering, BikePaint.Accent].Profile(new[]
            {
                new Vector2(clampLow.z - 0.22f, clampLow.y + 0.02f), new Vector2(clampLow.z + 0.05f, clampLow.y + 0.03f),
                new Vector2(clampLow.z + 0.34f, clampLow.y - 0.06f), new Vector2(clampLow.z + 0.33f, clampLow.y - 0.1f),
                new Vector2(clampLow.z + 0.03f, clampLow.y - 0.04f), new Vector2(clampLow.z - 0.2f, clampLow.y - 0.03f),
            }, 0.15f);
            s["Plate", BikePivot.Steering, BikePaint.Accent].Box(top + new Vector3(0f, -0.08f, 0.09f), new Vector3(0.24f, 0.22f, 0.02f), Quaternion.Euler(-look.Rake, 0f, 0f));
        }
        else
        {
            s["FrontFender", BikePivot.ForkLower, BikePaint.Paint].Arc(at.FrontAxle, r + 0.03f, r + 0.065f, look.Fairing ? 40f : 20f, 150f, tyre + 0.06f);
        }

        // Handlebar on risers, with black grips at the rig's grip points.
        var bar = s["Handlebar", BikePivot.Steering, look.Fairing ? BikePaint.Frame : BikePaint.Chrome];
        if (look.Fairing)
        {
            // Two separate stubs with no crossbar, each starting at 35 percent of its grip's
            // sideways distance: a grip at x = 0.3 starts its stub at 0.105.
            foreach (var grip in new[] { at.LeftGrip, at.RightGrip })
                bar.Path(0.016f, new Vector3(grip.x * 0.35f, top.y - 0.02f, top.z), grip);
        }
        else
        {
            // The bends sit at three quarters of BarRise: 0.2 puts them 0.15 above the fork top.
            // Each half then runs to a point 10 cm inboard of its grip so that the end is
            // straight, and the crossbar joins the bends at x = ±0.1.
            var rise = new Vector3(0f, look.BarRise * 0.75f, -0.02f);
            bar.Path(0.016f, top + new Vector3(-0.06f, 0.02f, 0f), top + rise + new Vector3(-0.1f, 0f, 0f), at.LeftGrip + new Vector3(0.1f, 0f, 0f), at.LeftGrip);
            bar.Path(0.016f, top + new Vector3(0.06f, 0.02f, 0f), top + rise + new Vector3(0.1f, 0f, 0f), at.RightGrip - new Vector3(0.1f, 0f, 0f), at.RightGrip);
            bar.Tube(top + rise + new Vector3(-0.1f, 0f, 0f), top + rise + new Vector3(0.1f, 0f, 0f), 0.016f);
        }
        var grips = s["Grips", BikePivot.Steering, BikePaint.Rubber];
        // Each grip is 12 cm long, centred on its grip point, and thicker than the bar (0.02
        // against 0.016) so that the rubber covers the metal.
        grips.Tube(at.LeftGrip + new Vector3(-0.06f, 0f, 0f), at.LeftGrip + new Vector3(0.06f, 0f, 0f), 0.02f);
        grips.Tube(at.RightGrip + new Vector3(-0.06f, 0f, 0f), at.RightGrip + new Vector3(0.06f, 0f, 0f), 0.02f);

        // Pegs, and the exhaust from the cylinder to the muffler on the camera side.
        var pegs = s["Pegs", BikePivot.Body, BikePaint.Rubber];
        // Each peg reaches 5 cm outboard and 4 cm inboard of its point, so the offsets are
        // mirrored between left and right.
        pegs.Tube(at.LeftPeg + new Vector3(-0.05f, 0f, 0f), at.LeftPeg + new Vector3(0.04f, 0f, 0f), 0.018f);
        pegs.Tube(at.RightPeg + new Vector3(-0.04f, 0f, 0f), at.RightPeg + new Vector3(0.05f, 0f, 0f), 0.018f);
        var pipe = s["Exhaust", BikePivot.Body, BikePaint.Chrome];
        // Taken from the cylinder's top, so the pipes stay attached if the engine is moved; each
        // style routes from here to the layout's exhaust end.
        var port = cylinderTop + new Vector3(0.1f, -0.06f, 0.06f);
        var end = at.Exhaust;
        switch (look.Exhaust)
        {
            case ExhaustStyle.High:
            {
                var can = end + new Vector3(0f, -0.12f, 0.42f);
                pipe.Path(0.022f, port, port + new Vector3(0.04f, -0.02f, 0.08f), new Vector3(end.x, crank.y + 0.08f, crank.z + 0.1f),
                    new Vector3(end.x, seatY - 0.3f, pivot.z - 0.02f), can);
                // Starts 2 cm before the pipe's last point so that the two overlap. The direction
                // is always defined, because can is a fixed offset away from end.
                s["Muffler", BikePivot.Body, look.OffRoad ? BikePaint.Chrome : BikePaint.Engine].Tube(can - (end - can).normalized * 0.02f, end, 0.05f);
                break;
            }
            case ExhaustStyle.Twin:
                // The second pipe runs 12 cm above the first and leaves the engine 3.6 cm higher
                // and 9.6 cm further back. The wide end tubes are drawn into the Exhaust sheet, so
                // this style yields no Muffler part.
                foreach (float dy in new[] { 0f, 0.12f })
                {
                    var tip = end + new Vector3(0f, dy, 0f);
                    pipe.Path(0.024f, port + new Vector3(0f, dy * 0.3f, -dy * 0.8f), new Vector3(end.x, r - 0.02f + dy, crank.z), new Vector3(end.x, r + 0.02f + dy, pivot.z - 0.2f), tip);
                    pipe.Tube(tip + new Vector3(0f, -0.005f, 0.4f), tip, 0.042f);
                }
                break;
            // Catches each style not named above: a low pipe passing the engine just below axle
            // height, then a muffler rising 10 cm to the exhaust end.
            default:
            {
                var can = end + new Vector3(0f, -0.1f, 0.38f);
                pipe.Path(0.022f, port, port + new Vector3(0.03f, -0.1f, 0.1f), new Vector3(end.x, r - 0.04f, crank.z), new Vector3(end.x, r - 0.02f, pivot.z - 0.05f), can);
                s["Muffler", BikePivot.Body, BikePaint.Chrome].Tube(can, end, 0.055f);
                break;
            }
        }
        return s.ToParts(look.Id);
    }
}
