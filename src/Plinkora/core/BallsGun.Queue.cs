/*
 * Keeps the launcher's row of waiting balls and its shot position filled. Charge in BallsGun
 * starts ChargeRoutine while balls wait and GenerateGunBallsRoutine once the row is empty; that
 * routine fills the row and calls Charge again to load the first ball. The list runs from left to
 * right, one unit apart and centred on zero, and its last ball is loaded next. Slides move the
 * BallsForShot holder, then RestoreGunPos hands the shift over to the balls. The charging and
 * swapping flags keep CanShot false meanwhile.
 */
using System.Numerics;

namespace PK_Engine;

// The queue: charging the shot position, swaps and new sets.
public partial class BallsGun
{
    /// <summary>Moves the last queued ball to the shot position while the queue slides half a slot.</summary>
    public IEnumerator<Wait> ChargeRoutine(bool correctBallColors)
    {
        // Takes a kept ChargeSteps that is not running and adds another only when none is idle, so
        // repeated charges need no new object.
        var steps = RoutineSteps.IdleOf(charges);
        if (steps == null) charges.Add(steps = new ChargeSteps(this));
        return steps.Run();
    }

    // A charge runs after every shot: its steps are kept (a second one asked for meanwhile only plays the sound).
    readonly List<ChargeSteps> charges = new();

    /// <summary>
    /// One charge as numbered steps: 0 takes the ball and starts the slide, 1 repeats each frame
    /// until f passes 1, and the default step ends it.
    /// </summary>
    sealed class ChargeSteps(BallsGun gun) : RoutineSteps
    {
        Vector2 start, end;
        Vector3 g, g2;
        float f;

        public IEnumerator<Wait> Run() => Begin();

        protected override bool Step(int n, out Wait wait)
        {
            wait = Wait.Frame;
            switch (n)
            {
                case 0:
                    // With the row already moving, nothing is taken from the queue; only the sound
                    // plays.
                    if (gun.charging || gun.swapping)
                    {
                        gun.PlaySound(gun.ChargeClip, EditorData.LauncherPitchMin, EditorData.LauncherPitchMax);
                        return false;
                    }
                    gun.charging = true;
                    int last = gun.balls.Count - 1;
                    gun.BallForShot = gun.balls[last];
                    gun.balls.RemoveAt(last);
                    gun.BallForShot.SceneObject.SetParent(gun.SceneObject);
                    // Counted after the removal, so it is the number of balls still waiting.
                    int count = gun.balls.Count;
                    start = new Vector2((count + 1) / 2f, gun.QueueRowY);
                    end = new Vector2(0, gun.ShotPosY);
                    g = gun.BallsForShot.LocalPosition;
                    g2 = g + new Vector3(0.5f, 0, 0);
                    f = 0;
                    Slide();
                    return true;
                case 1:
                    // At 8 per second the slide lasts about an eighth of a second: at 60 frames a
                    // second f grows by 0.133 and passes 1 on the eighth frame.
                    f += EditorData.ChargeSpeed * GameTime.SmoothDeltaTime;
                    if (f <= 1)
                    {
                        Slide();
                        Again();
                        return true;
                    }
                    if (gun.BallForShot.IsAlive())
                    {
                        // The last slide frame stops short of the end, so holder and ball are set
                        // exactly. Charging stays true until the next step.
                        gun.BallsForShot.LocalPosition = g2;
                        gun.RestoreGunPos(1, 0.5f);
                        gun.BallForShot!.SceneObject.LocalPosition = new Vector3(0, gun.ShotPosY, 0);
                        return true;
                    }
                    goto default;
                default:
                    gun.charging = false;
                    gun.PlaySound(gun.ChargeClip, EditorData.LauncherPitchMin, EditorData.LauncherPitchMax);
                    return false;
            }
        }

        // One frame of the slide; a bonus conversion may replace the ball mid-way: whichever is loaded moves.
        void Slide()
        {
            if (gun.BallForShot.IsAlive()) gun.BallForShot!.SceneObject.LocalPosition = new Vector3(Vector2.Lerp(start, end, f), 0);
            gun.BallsForShot.LocalPosition = Vector3.Lerp(g, g2, f);
        }
    }

    /// <summary>
    /// Moves the holder back to x 0 and shifts each live ball by direction * k instead, so the row
    /// stays where it is seen. After a charge of seven, the six left at -3 to 2 become -2.5 to 2.5,
    /// centred again.
    /// </summary>
    public void RestoreGunPos(int direction, float k)
    {
        var h = BallsForShot.LocalPosition;
        BallsForShot.LocalPosition = new Vector3(0, h.Y, 0);
        foreach (var b in balls)
        {
            if (!b.IsAlive()) continue;
            var lp = b.SceneObject.LocalPosition;
            b.SceneObject.LocalPosition = new Vector3(lp.X + direction * k, lp.Y, 0);
        }
    }

    /// <summary>Blend of two points at t (clamped) lifted on the swap arc.</summary>
    public static Vector2 GetLerpPosSinY(Vector2 start, Vector2 end, float t)
    {
        float c = Math.Clamp(t, 0f, 1f);
        var p = Vector2.Lerp(start, end, c);
        // The lift is zero at both ends and the full SwapArcHeight at t 0.5.
        return new Vector2(p.X, p.Y + MathF.Sin(c * MathF.PI) * EditorData.SwapArcHeight);
    }

    /// <summary>Swaps the shot ball with the first (direction −1) or last (direction 1) queued ball.</summary>
    public IEnumerator<Wait> SwapBallRoutine(int direction)
    {
        // Charging is not tested here: LateUpdate and HandleKeys check it before they start a
        // swap.
        if (swapping || balls.Count == 0 || !BallForShot.IsAlive()) yield break;
        // This routine leaves the flag set when it ends; a pointer release, KeySwapRoutine or
        // ResetForNewGame clears it.
        swapping = true;
        SwapsMade++;
        PlaySound(SwipeClip, EditorData.LauncherPitchMin, EditorData.LauncherPitchMax);
        float y = BallsForShot.LocalPosition.Y;
        var holderFrom = new Vector3(0, y, 0);
        var holderTo = new Vector3(direction, y, 0);
        var r = BallForShot!;
        Ball taken;
        if (direction < 0)
        {
            balls.Add(r);
            taken = balls[0];
            balls.RemoveAt(0);
        }
        else
        {
            balls.Insert(0, r);
            taken = balls[^1];
            balls.RemoveAt(balls.Count - 1);
        }
        BallForShot = taken;
        taken.SceneObject.SetParent(SceneObject);
        r.SceneObject.SetParent(BallsForShot);
        int n = balls.Count;
        var rStart = new Vector2(0, ShotPosY);
        // In the holder's space, which itself moves by direction. With seven queued and direction
        // 1 the ball lands at -3.5 + 1 = -2.5, left of the six others.
        var rEnd = new Vector2(-direction * (n + 1) / 2f, QueueRowY);
        var lp = taken.SceneObject.LocalPosition;
        var tStart = new Vector2(lp.X, lp.Y);
        var tEnd = new Vector2(0, ShotPosY);
        float t = 0;
        // A bonus conversion may replace the ball mid-way: whichever is loaded moves to the shot position.
        while (t <= 1)
        {
            if (r.IsAlive()) r.SceneObject.LocalPosition = new Vector3(GetLerpPosSinY(rStart, rEnd, t), 0);
            if (BallForShot.IsAlive()) BallForShot!.SceneObject.LocalPosition = new Vector3(GetLerpPosSinY(tStart, tEnd, t), 0);
            BallsForShot.LocalPosition = Vector3.Lerp(holderFrom, holderTo, Math.Clamp(t, 0, 1));
            yield return Wait.EndOfFrame;
            t += EditorData.SwapSpeed * GameTime.SmoothDeltaTime;
        }
        if (r.IsAlive()) r.SceneObject.LocalPosition = new Vector3(rEnd, 0);
        if (BallForShot.IsAlive()) BallForShot!.SceneObject.LocalPosition = new Vector3(tEnd, 0);
        BallsForShot.LocalPosition = holderTo;
        RestoreGunPos(direction, 1);
        yield return Wait.Seconds(EditorData.SwapSettleSeconds);
    }

    /// <summary>A new set of queued balls, one per frame.</summary>
    public IEnumerator<Wait> GenerateGunBallsRoutine(bool endlessMode)
    {
        var field = Balls.i!;
        if (endlessMode)
        {
            charging = true;
            ResetLocalX();
            int count = SlotShotsCount;
            for (int i = 0; i < count; i++)
            {
                var c = field.GetRandomColor(1, Balls.Colors.Length - 1);
                AddQueued(field, i, count, c);
                yield return Wait.EndOfFrame;
            }
            charging = false;
            Charge(true);
            yield break;
        }
        // No moves left means no new set; OutOfMovesRoutine decides the game.
        if (Balls.Mode == GameMode.Levels && moves == 0) yield break;
        charging = true;
        var colors = field.GetColorSet();
        ResetLocalX();
        // A Levels row never holds more balls than moves: with 3 left, three balls stand at -1, 0
        // and 1.
        int n = Balls.Mode == GameMode.Levels ? Math.Min(moves, SlotShotsCount) : SlotShotsCount;
        int k = Math.Min(n, colors.Length);
        for (int i = 0; i < n; i++)
        {
            // Each colour of the set comes once before random picks: with 4 colours and 7 slots,
            // the last three are random.
            var c = i < k ? colors[i] : colors[Rand.Range(0, colors.Length)];
            AddQueued(field, i, n, c);
            yield return Wait.EndOfFrame;
        }
        yield return Wait.Frame;
        // Must come before Charge: a charge that finds the flag set loads no ball.
        charging = false;
        Charge(true);
    }

    /// <summary>
    /// Slots are reckoned from a holder at x 0, so this runs before balls are added.
    /// </summary>
    void ResetLocalX()
    {
        var lp = BallsForShot.LocalPosition;
        BallsForShot.LocalPosition = new Vector3(0, lp.Y, 0);
    }

    void AddQueued(Balls field, int i, int count, BallColor c)
    {
        var pos = new Vector2(i - (count - 1) / 2f, QueueRowY);
        var b = field.CreateBallGun(pos, c);
        // A ball that was not created leaves its slot empty and the list shorter.
        if (b != null) balls.Add(b);
    }
}
