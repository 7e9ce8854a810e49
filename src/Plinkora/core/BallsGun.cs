using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The launcher at the bottom of the view: a row of waiting balls (the queue) and one ball at the
/// shot position. It reads the pointer, aims and fires, swaps the shot ball with an end of the queue
/// on a horizontal swipe, refills the shot position after each shot, makes a new queue when it runs
/// empty, counts the moves of a Levels game and turns its ball into a bonus kind after a long chain.
/// </summary>
public partial class BallsGun : Component
{
    public BallType GreenBonus = EditorData.GreenBonus, AquaBonus = EditorData.AquaBonus, RedBonus = EditorData.RedBonus,
        BlueBonus = EditorData.BlueBonus, YellowBonus = EditorData.YellowBonus;
    Dictionary<BallColor, BallType> bonusColorDic = new();
    /// <summary>Shot speed, units per second.</summary>
    public float ShotStretch = EditorData.ShotStretch;
    public int SlotShotsCount = 7;
    bool touched;
    bool charging;
    /// <summary>Swipe start and current x, world units on the playing plane.</summary>
    float startTouchPosX, endTouchPosX;
    bool swapping;
    bool inited;
    List<Ball> balls = new();
    public Ball? BallForShot { get; protected set; }
    public Laser laserAim = null!;
    /// <summary>Asked when the pause key is pressed in play: true when a screen took it. Set by the scene builder.</summary>
    public Func<bool>? PausePressed;
    Aim? aim;
    /// <summary>The player's aim this frame, shared with the aim line.</summary>
    public Aim Aim => aim ??= new Aim(this);
    bool pressed;
    /// <summary>The aim line is used (the player's setting).</summary>
    public static bool LaserEnabled;
    int moves;
    public event Action<int> BallsCountChanged = delegate { };
    /// <summary>Holder of the queued balls, a child of the launcher.</summary>
    public SceneObject BallsForShot = null!;
    /// <summary>Height of the shot position above the launcher, world units.</summary>
    public float ShotPosY = EditorData.ShotPosY;
    /// <summary>Height of the queue row above the launcher, world units (half a ball, so the row shows whole).</summary>
    public float QueueRowY = EditorData.QueueRaise;
    public AudioSource? SoundSource;
    public AudioClip? ShotClip, SwipeClip, ChargeClip, SetBallTypeClip;

    /// <summary>Shots fired since start-up (for the run report).</summary>
    public int ShotsFired { get; private set; }
    /// <summary>Swaps of the loaded ball with the queue since start-up (for the run report).</summary>
    public int SwapsMade { get; private set; }

    public BallType BallForShotType => BallForShot != null ? BallForShot.BallType : BallType.Simple;

    public int Moves
    {
        get => moves;
        set { moves = value; BallsCountChanged(value); }
    }

    /// <summary>The queue of waiting balls (read-only view).</summary>
    public IReadOnlyList<Ball> Queue => balls;
    public bool Charging => charging;
    public bool Swapping => swapping;
    /// <summary>The queued ball loaded next: a charge takes the last of the row.</summary>
    public Ball? NextQueued => balls.Count > 0 ? balls[^1] : null;
    /// <summary>The row is sliding, being refilled or swapped.</summary>
    public bool QueueMoving => charging || swapping;

    /// <summary>World point of the shot position.</summary>
    public Vector2 ShotWorldPos
    {
        get { var p = SceneObject.Position; return new Vector2(p.X, p.Y + ShotPosY); }
    }

    protected override void Start()
    {
        if (laserAim != null) laserAim.Aim = Aim;
        if (!inited)
        {
            balls = new List<Ball>();
            bonusColorDic = new Dictionary<BallColor, BallType>
            {
                [BallColor.Green] = GreenBonus, [BallColor.Aqua] = AquaBonus, [BallColor.Red] = RedBonus,
                [BallColor.Blue] = BlueBonus, [BallColor.Yellow] = YellowBonus,
            };
            inited = true;
        }
        AlignPos();
    }

    /// <summary>Places the launcher 0.25 above the lower edge of the field (of the view, but for the bars of a narrow window).</summary>
    public void AlignPos()
    {
        float h = Walls.FieldHalfSize().Y;
        var lp = SceneObject.LocalPosition;
        SceneObject.LocalPosition = new Vector3(0, EditorData.LauncherAboveViewBottom - h, lp.Z);
    }

    protected override void LateUpdate()
    {
        var field = Balls.i;
        if (field == null || !field.Active || !inited)
        {
            if (laserAim != null && laserAim.Active) laserAim.Active = false;
            // A press that began in a run now over (or not yet started) aims at nothing.
            pressed = false;
            EndTouchOnRelease();
            return;
        }
        if (pressed && !FieldPointer.Held && !FieldPointer.Up)
        {
            // The press was dropped (the bot took the pointer or gave it back): it fires nothing.
            pressed = false;
            if (laserAim.Active) laserAim.Active = false;
        }
        LeaveKeysOnPointer();
        var aim = Aim;
        var p = aim.Pointer;
        if (aim.InShotZone)
        {
            if (!LaserEnabled)
            {
                if (FieldPointer.Down) Shot();
            }
            else
            {
                if (FieldPointer.Down && !pressed)
                {
                    pressed = true;
                    if (BallForShot != null)
                    {
                        laserAim.Active = true;
                        laserAim.LaserColor = BallForShot.RealColor;
                    }
                }
                if (FieldPointer.Up && pressed)
                {
                    // A click quicker than a frame never drew the line: the shot still takes the path it shows.
                    if (laserAim.Active) laserAim.Retrace();
                    laserAim.Active = false;
                    pressed = false;
                    Shot();
                }
            }
        }
        else if (!charging && !laserAim.Active)
        {
            pressed = false;
            if (!touched && FieldPointer.Down)
            {
                touched = true;
                startTouchPosX = p.X;
            }
            // Only a press that began in the swipe zone swipes: one dragged down from the aim, or held
            // through a restart, has no start here.
            else if (touched && FieldPointer.Held && !swapping)
            {
                endTouchPosX = p.X;
                float ballX = BallForShot.IsAlive() ? BallForShot!.Pos.X : ShotWorldPos.X;
                if (MathF.Abs(endTouchPosX - ballX) < aim.Pixels(EditorData.SwipeReachPixels) && MathF.Abs(startTouchPosX - endTouchPosX) > aim.Pixels(EditorData.SwipeMinPixels))
                {
                    RunRoutine(SwapBallRoutine(endTouchPosX > startTouchPosX ? -1 : 1));
                    touched = false;
                    endTouchPosX = startTouchPosX;
                }
            }
        }
        HandleKeys();
        EndTouchOnRelease();
    }

    /// <summary>A release ends the touch: one swap per press, and the next press starts a new swipe.</summary>
    void EndTouchOnRelease()
    {
        if (!FieldPointer.Up) return;
        swapping = false;
        touched = false;
    }

    public bool CanShot()
    {
        if (swapping || charging || !inited) return false;
        return moves > 0 || Balls.Mode != GameMode.Levels;
    }

    /// <summary>Fires the ball at the shot position along the aim (or along the aim line's path).</summary>
    public void Shot()
    {
        if (!CanShot()) return;
        var ball = BallForShot;
        if (!ball.IsAlive() || !ball!.IsKinematic) return;
        PlaySound(ShotClip, EditorData.LauncherPitchMin, EditorData.LauncherPitchMax);
        HideTutorial();
        if ((LaserEnabled || Keys.InUse) && laserAim.Points.Count > 1) ball.Shot(laserAim.Points, ShotStretch);
        else ball.Shot(Aim.Direction * ShotStretch);
        ShotsFired++;
        if (Balls.Mode == GameMode.Levels) Moves = moves - 1;
        var field = Balls.i!;
        field.AddShotBall(ball);
        Charge(false);
        if (Balls.Mode == GameMode.Levels && moves == 0)
        {
            // No more aiming; whether the moves ran out or the level was cleared is for the shot to tell.
            field.Active = false;
            laserAim.Active = false;
            RunRoutine(OutOfMovesRoutine());
        }
    }

    public void Charge(bool move)
    {
        if (balls.Count > 0)
        {
            RunRoutine(ChargeRoutine(false));
            return;
        }
        var field = Balls.i!;
        if (Balls.Mode == GameMode.Endless) field.CreateNewLine();
        CameraController.i?.MoveUp(1);
        field.SaveBalls();
        RunRoutine(GenerateGunBallsRoutine(Balls.Mode == GameMode.Endless));
    }

    public void SetGunBallType(BallColor ballColor)
    {
        if (bonusColorDic.TryGetValue(ballColor, out var t)) SetGunBallType(t);
    }

    /// <summary>Turns the loaded ball into <paramref name="ballType"/> while it rests in the launcher; whether it did.</summary>
    public bool SetGunBallType(BallType ballType)
    {
        var b = BallForShot;
        if (!b.IsAlive() || b!.Moving || !b.IsKinematic) return false;
        // Without its class the kind has no template, and the loaded ball would be lost in the swap.
        if (BallKinds.Of(ballType).Template == null) return false;
        PlaySound(SetBallTypeClip, EditorData.BonusSoundVolume, 1f, 1f);
        var nb = b.ConvertTo(ballType);
        if (nb == null) return false;
        BallForShot = nb;
        nb.SceneObject.SetParent(SceneObject);
        return true;
    }

    public void DestroyBalls()
    {
        var list = new List<Ball>();
        SceneObject.GetComponentsInChildren(list);
        foreach (var b in list) if (b.IsAlive()) b.SceneObject.Destroy();
        if (BallForShot.IsAlive()) BallForShot!.SceneObject.Destroy();
        BallForShot = null;
        balls = new List<Ball>();
    }

    /// <summary>The how-to-play help goes (its screen listens to the run).</summary>
    public void HideTutorial() => GameRun.Current.DismissHelp();

    /// <summary>Screen point of a world point on the playing plane (pixels, origin bottom-left).</summary>
    public Vector3 WorldToScreenPoint(Vector2 pos)
    {
        var cc = CameraController.i;
        if (cc == null) return Vector3.Zero;
        return cc.Cam.WorldToScreenPoint(new Vector3(pos, 0));
    }

    public void PlaySound(AudioClip? clip, float minPitch, float maxPitch) => PlaySound(clip, 1f, minPitch, maxPitch);

    public void PlaySound(AudioClip? clip, float volume, float minPitch, float maxPitch)
    {
        if (SoundSource == null || clip == null) return;
        SoundSource.Pitch = Rand.Fx.Range(minPitch, maxPitch);
        SoundSource.Clip = clip;
        SoundSource.Volume = volume;
        SoundSource.Play();
    }
}
