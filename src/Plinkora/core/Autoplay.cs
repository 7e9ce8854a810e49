using System.Numerics;

namespace PK_Engine;

/// <summary>
/// A bot that plays through the same pointer a person uses: it waits for the launcher, looks for a
/// shot that joins its ball to a group of its colour (tracing with the aim line's own rule and
/// scoring the landing neighbourhood with the field's chain and hold searches), moves the pointer there, presses and releases.
/// Sometimes it swipes to bring up a queued ball that fits better. Its hand plays the field only (the
/// interface keeps the player's pointer); an interstitial card it closes once the card's X is up, with
/// a click of the X through the same input queue as the mouse. Its waits run in game time, so it plays
/// the same way at any frame rate.
/// </summary>
public sealed class Autoplay : Component
{
    enum Phase { Waiting, Aiming, Releasing, Swiping }

    const int Candidates = 72;
    const float MinAngle = 12f * MathF.PI / 180f, MaxAngle = 168f * MathF.PI / 180f;

    public BallsGun Gun = null!;
    /// <summary>Where the interstitial card it closes comes from; none, and it leaves cards alone.</summary>
    public AdManager? Ads;
    /// <summary>Seconds the bot looks at the field before it aims.</summary>
    public float ThinkTime = 0.35f;
    /// <summary>Seconds it holds the aim before releasing.</summary>
    public float AimTime = 0.7f;

    Phase phase;
    float timer;
    Vector2 pointer, target;
    bool pressed;
    bool triedSwap;
    float swipeStep = 9f;
    readonly Collider2D[] near = new Collider2D[16];
    readonly HashSet<Ball> group = new();
    readonly HashSet<Ball> held = new();
    // The game's own aim trace, kept apart from the drawn line's so the bot's looks never move it.
    readonly AimPath aim = new();
    // The bot's own draws: a recorded run replayed without the bot must see the game's stream unchanged.
    RandomStream rng = null!;

    public int ShotsAimed { get; private set; }
    /// <summary>The last plan, for the log and tools: angle in degrees, expected group, colour.</summary>
    public string LastPlan => plan switch
    {
        Plan.None => "",
        Plan.Swipe => $"swipe {(swipeStep > 0 ? "right" : "left")}",
        _ => $"{planColor} at {planAngle * 180f / MathF.PI:F0} deg, score {planScore:F2}",
    };

    // The last plan, put into words only when asked: a decision makes no string.
    enum Plan { None, Swipe, Shot }
    Plan plan;
    BallColor planColor;
    float planAngle, planScore;

    protected override void Awake()
    {
        pointer = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        rng = new RandomStream(unchecked(Rand.Seed * 7919 + 17));
        Input.Override = () => new Input.PointerState { Position = pointer, Pressed = pressed };
    }

    protected override void OnDestroy()
    {
        Input.Override = null;
    }

    protected override void Update()
    {
        CloseCard();
        var field = Balls.i;
        if (field == null || Gun == null) return;
        float dt = GameTime.DeltaTime;
        switch (phase)
        {
            case Phase.Waiting:
                pressed = false;
                if (!field.Active || !Ready()) { timer = 0; return; }
                timer += dt;
                if (timer < ThinkTime) return;
                Decide();
                timer = 0;
                break;
            case Phase.Aiming:
                // Glide towards the target like a hand would, pressed: a third of the way each 1/60 s.
                pointer = Vector2.Lerp(pointer, target, 1f - MathF.Pow(0.65f, dt * 60f));
                timer += dt;
                if (timer >= AimTime)
                {
                    pointer = target;
                    phase = Phase.Releasing;
                }
                break;
            case Phase.Releasing:
                pressed = false;
                ShotsAimed++;
                phase = Phase.Waiting;
                timer = 0;
                triedSwap = false;
                break;
            case Phase.Swiping:
                timer += dt;
                // A swipe's speed, not its step per frame, makes it a swipe.
                pointer.X += swipeStep * dt * 60f;
                if (timer > 0.2f)
                {
                    pressed = false;
                    phase = Phase.Waiting;
                    timer = ThinkTime * 0.5f;
                }
                break;
        }
    }

    HouseAdMenu? card;
    int cardClickedFrame = -1;

    /// <summary>Clicks the X of an interstitial card once it shows, as a player would.</summary>
    void CloseCard()
    {
        card ??= (Ads?.Provider as HouseAds)?.Card;
        if (card == null || !card.IsActiveAndEnabled || !card.IsOpen || card.Kind != AdKind.Interstitial) return;
        var x = card.CloseButton;
        if (!card.CanClose || card.IsAnimating || x == null || !x.IsActiveAndEnabled) return;
        // One click, then a look whether it took, a few frames later.
        if (cardClickedFrame >= 0 && GameTime.FrameCount - cardClickedFrame < 10) return;
        cardClickedFrame = GameTime.FrameCount;
        var at = UICanvas.ToPointer(x.GetComponent<UIRect>()!.WorldRect.Center);
        Input.QueuePointerEvent(at, true);
        Input.QueuePointerEvent(at, false);
    }

    bool Ready()
    {
        var b = Gun.BallForShot;
        return Gun.CanShot() && b.IsAlive() && b!.IsKinematic && !Gun.Charging && !Gun.Swapping;
    }

    void Decide()
    {
        var ball = Gun.BallForShot!;
        var origin = Gun.ShotWorldPos;
        float bestScore = float.NegativeInfinity;
        float bestAngle = MathF.PI / 2;
        for (int i = 0; i < Candidates; i++)
        {
            float a = MinAngle + (MaxAngle - MinAngle) * i / (Candidates - 1);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            float s = Evaluate(origin, dir, ball.BallColor) + rng.Range(0f, 0.3f);
            if (s > bestScore) { bestScore = s; bestAngle = a; }
        }
        // A poor shot: if a ball at an end of the queue fits better, swipe it in (swaps cost no move).
        if (!triedSwap && Gun.Queue.Count > 0)
        {
            triedSwap = true;
            float right = BestFor(origin, Gun.Queue[0].BallColor);   // a swipe to the right brings the first
            float left = BestFor(origin, Gun.Queue[^1].BallColor);   // a swipe to the left brings the last
            if (MathF.Max(left, right) > bestScore + 1f)
            {
                var ballScreen = Gun.WorldToScreenPoint(ball.Pos);
                swipeStep = right >= left ? 9f : -9f;
                pointer = new Vector2(ballScreen.X - swipeStep * 2f, ballScreen.Y - 10f);
                pressed = true;
                phase = Phase.Swiping;
                timer = 0;
                plan = Plan.Swipe;
                return;
            }
        }
        plan = Plan.Shot;
        planColor = ball.BallColor;
        planAngle = bestAngle;
        planScore = bestScore;
        var cc = CameraController.i!;
        var start = cc.Cam.WorldToScreenPoint(new Vector3(origin, 0));
        var d = new Vector2(MathF.Cos(bestAngle), MathF.Sin(bestAngle));
        target = new Vector2(start.X, start.Y) + d * MathF.Min(Screen.Height * 0.35f, 320f);
        // In a window smaller than the pull the lower bound wins: the aim needs the pull more than the edge.
        target.X = MathF.Max(MathF.Min(2f, Screen.Width * 0.5f), MathF.Min(target.X, Screen.Width - 2f));
        target.Y = MathF.Max(start.Y + 60f, MathF.Min(target.Y, Screen.Height - 2f));
        pointer = new Vector2(start.X, start.Y + 80f);
        pressed = true;
        phase = Phase.Aiming;
        timer = 0;
    }

    float BestFor(Vector2 origin, BallColor color)
    {
        float best = float.NegativeInfinity;
        for (int i = 0; i < Candidates; i += 2)
        {
            float a = MinAngle + (MaxAngle - MinAngle) * i / (Candidates - 1);
            best = MathF.Max(best, Evaluate(origin, new Vector2(MathF.Cos(a), MathF.Sin(a)), color));
        }
        return best;
    }

    /// <summary>How good a shot along <paramref name="dir"/> looks: the size of the same-colour group it would join.</summary>
    float Evaluate(Vector2 origin, Vector2 dir, BallColor color)
    {
        var end = aim.Trace(origin + dir * EditorData.LaserStartOffset, dir);
        if (end.Target == null) return -5f;
        var landing = end.Point - end.Direction * EditorData.BallRadius;
        group.Clear();
        int n = Physics2D.OverlapCircle(landing, 0.62f, near, 1 << Layers.Balls);
        int touching = 0;
        for (int i = 0; i < n; i++)
        {
            var b = near[i].SceneObject.GetComponent<Ball>();
            if (b == null || b.GunBall || b.Destroying) continue;
            touching++;
            if (!b.Colored || b.BallColor != color || !group.Add(b)) continue;
            // Popped, as the field does: the stack is the ball's own and must not keep the balls.
            var chain = b.GetBallsChain();
            while (chain.Count > 0) group.Add(chain.Pop());
        }
        // The buffer keeps no ball past the look: a ball removed since would stay alive through it.
        Array.Clear(near, 0, n);
        if (touching == 0) return -5f;
        float score = group.Count;
        // A chain also drops whatever hangs only from it.
        if (group.Count >= 2) score += CountFalling() * 0.8f;
        // Prefer shots that stay high (the field grows down towards the launcher), and fewer bounces.
        score += landing.Y * 0.02f - end.Reflections * 0.1f;
        if (group.Count == 0) score -= 1f;
        // Holds no ball past the look: a field that goes must be free to go.
        group.Clear();
        return score;
    }

    /// <summary>Balls that would lose their hold if <see cref="group"/> burst.</summary>
    int CountFalling()
    {
        var field = Balls.i!;
        var all = field.AllBalls;
        field.FindHeld(held, group);
        int falling = 0;
        for (int i = 0; i < all.Count; i++)
        {
            var b = all[i];
            if (b.IsAlive() && !b.Moving && !group.Contains(b) && !held.Contains(b)) falling++;
        }
        held.Clear();
        return falling;
    }
}
