namespace PK_Engine;

/// <summary>
/// Every tuning value of the scene, in one place, as a scene editor would hold it.
/// Tuning a number means editing one line here.
/// </summary>
public static class EditorData
{
    // ---- balls -------------------------------------------------------------------------------
    /// <summary>Collider radius, world units. A touch over half the pitch so a new top line (1 unit
    /// above the old one after the rig rises) still finds its neighbours within the 0.6 join radius.</summary>
    public const float BallRadius = 0.54f;
    /// <summary>Drawn diameter of a ball, world units.</summary>
    public const float BallSpriteSize = 1.04f;
    public const float BallMass = 1f;
    /// <summary>Linear drag, per second: lets an undamped spring field swing a little and settle.</summary>
    public const float BallLinearDrag = 0.9f;
    public const float BallGravityScale = 1f;

    // Drawing colours: a colour-blind-aware palette (after Okabe and Ito), bright on a dark backdrop.
    public static readonly Color32 WhiteColor = new(240, 240, 236);
    public static readonly Color32 BlackColor = new(62, 66, 84);
    public static readonly Color32 GreenColor = new(24, 178, 120);
    public static readonly Color32 AquaColor = new(86, 190, 240);
    public static readonly Color32 RedColor = new(232, 84, 40);
    public static readonly Color32 BlueColor = new(40, 96, 220);
    public static readonly Color32 YellowColor = new(248, 208, 40);
    public static readonly Color32 VioletColor = new(196, 104, 190);

    // ---- special kinds ---------------------------------------------------------------------------
    /// <summary>
    /// Special kinds an Endless line may draw (about one cell in twelve): bombs and colour bombs to clear
    /// with, colour freezers that chain like plain balls, rocket balls that fire when dropped, and the
    /// obstacles; coloured lightning and coloured brushes that chain like plain balls and strike or paint
    /// when cleared, and tethers that stretch the field. Freezers that ice their neighbours on creation and
    /// hammers are left to the launcher; chameleons stay out (in a random field they clear chains on their
    /// own, before any shot), so do anchors, vorns and antivorns (a line keeps them fixed for good) and
    /// sliders (lines lay no rail).
    /// </summary>
    public static readonly BallType[] EndlessModeTypes =
    [
        BallType.FreezeColored, BallType.BombColored, BallType.Bomb, BallType.Rocket,
        BallType.Rust, BallType.Bubble, BallType.Crashed,
        BallType.LightningColored, BallType.BrushColored, BallType.Distance,
    ];
    // Burst reaches, world units; a ball counts when its collider (radius 0.54) overlaps the circle.
    /// <summary>Freeze ball: the ring of six around it and the next ring (centres up to about 1.8).</summary>
    public const float FreezeBurstRadius = 1.3f;
    /// <summary>Coloured freeze ball: its own ring of six only (centres up to about 1.4).</summary>
    public const float FreezeColoredBurstRadius = 0.9f;
    /// <summary>Nitrogen ball: wider, three rings of a hexagonal field (centres up to about 2.1).</summary>
    public const float NitrogenBurstRadius = 1.6f;
    /// <summary>Bomb: balls whose centres are nearer than this are blown up, those up to twice as far pushed.</summary>
    public const float BombRadius = 1.8f;
    public const float BombExplosionForce = 6f;
    /// <summary>Hammer: impulse on a struck ball is this × 0.1, away from the hammer.</summary>
    public const float HammerForce = 30f;

    // ---- field -------------------------------------------------------------------------------
    /// <summary>Balls in an even Endless line (odd lines have one more).</summary>
    public const int EndlessModeCols = 11;
    public const int BrokenWallsMaxCount = 6;
    /// <summary>
    /// Plain balls built into the park when the field is made: about as many as a field holds at once
    /// beyond its opening lines plus those waiting out the reuse delay, so play builds none new.
    /// </summary>
    public const int PlainBallReserve = 96;
    /// <summary>Balls of each Endless kind built into the park with the field (a field holds about one in twelve of them, spread over ten kinds).</summary>
    public const int KindBallReserve = 2;
    /// <summary>Springs kept with each reserve ball: a field ball owns about half of its ties to its six neighbours.</summary>
    public const int ReserveSpringsPerBall = 3;
    /// <summary>The physics buffers grown when the field is made, well above a full field's bodies, touching contacts and springs.</summary>
    public const int ReserveBodies = 320, ReserveContacts = 256, ReserveJoints = 640;
    /// <summary>Components a field body brings to the scene's lists, its effects included (a busy field adds about 1,500 for 100 bodies).</summary>
    public const int ReserveComponentsPerBody = 8;
    /// <summary>Height of grid row 0 below the top edge of the view, world units.</summary>
    public const float TopRowBelowViewTop = 1.1f;

    // ---- launcher and aim line ------------------------------------------------------------------
    /// <summary>Shot speed, units per second.</summary>
    public const float ShotStretch = 40f;
    /// <summary>Height of the shot position above the launcher, world units.</summary>
    public const float ShotPosY = 1.35f;
    public const int SlotShotsCount = 7;
    /// <summary>Height of the queue row above the launcher, world units.</summary>
    public const float QueueRaise = 0.45f;
    public const int LaserMaxReflections = 2;
    /// <summary>The pointer aims (rather than swipes the queue) this many pixels above the shot position.</summary>
    public const float AimZonePixels = 50f;
    /// <summary>A swipe counts only this near the shot ball, pixels across.</summary>
    public const float SwipeReachPixels = 200f;
    /// <summary>A swipe must travel more than this, pixels.</summary>
    public const float SwipeMinPixels = 10f;
    /// <summary>Height of the launcher above the lower edge of the view, world units.</summary>
    public const float LauncherAboveViewBottom = 0.25f;
    /// <summary>Charging moves the next ball to the shot position at this fraction of the way per second.</summary>
    public const float ChargeSpeed = 8f;
    /// <summary>A swap runs at this fraction of the way per second, on an arc this high (world units).</summary>
    public const float SwapSpeed = 5f, SwapArcHeight = 0.5f;
    /// <summary>Pause after a swap before the next one, seconds.</summary>
    public const float SwapSettleSeconds = 0.1f;
    /// <summary>Pitch range of the launcher's shot, charge and swipe sounds.</summary>
    public const float LauncherPitchMin = 1f, LauncherPitchMax = 1.1f;
    /// <summary>Volume of the sound of the launcher ball turning into a bonus kind.</summary>
    public const float BonusSoundVolume = 0.25f;
    /// <summary>The aim line starts this far from the shot position along the aim, world units.</summary>
    public const float LaserStartOffset = 0.5f;
    /// <summary>Length of each aim-line ray, world units.</summary>
    public const float LaserRayDistance = 100f;
    /// <summary>Length drawn for a ray that meets nothing, world units.</summary>
    public const float LaserOpenLength = 999f;
    /// <summary>Fraction by which the aim line's colour approaches its target each frame.</summary>
    public const float LaserFadeIn = 0.01f;
    /// <summary>Seconds the field must rest after a Levels game's last shot before the moves count as spent
    /// (longer than the 0.2 s a touch waits before its chain check).</summary>
    public const float LastShotSettleSeconds = 0.5f;
    /// <summary>Longest wait for that rest, seconds: a ball stuck somewhere does not hold the game forever.</summary>
    public const float LastShotMaxSettleSeconds = 6f;
    public const string ReflectedTag = "mirror";
    // A long chain's reward: each colour gets a coloured kind of its own family, so the reward is seen at once
    // and keeps its colour. The chameleon is the wild card that joins whichever colour it touches.
    public const BallType GreenBonus = BallType.BrushColored, AquaBonus = BallType.FreezeColored, RedBonus = BallType.BombColored,
        BlueBonus = BallType.LightningColored, YellowBonus = BallType.Chameleon;

    // ---- special kinds -------------------------------------------------------------------------
    /// <summary>Reach of a brush's repaint, world units: its ring of neighbours and the next ring's nearest.</summary>
    public const float BrushRadius = 1.25f;
    /// <summary>Vorn pull at its centre, units/s² (gravity is 10): it gathers loose balls near it, and
    /// falls off linearly to nothing at <see cref="VornRadius"/>.</summary>
    public const float VornStrength = 14f;
    public const float VornRadius = 3f;
    /// <summary>Antivorn push at its centre, units/s², falling off linearly to nothing at <see cref="AntivornRadius"/>.</summary>
    public const float AntivornStrength = -16f;
    public const float AntivornRadius = 2.5f;
    /// <summary>Half length of the band of a flat vorn or antivorn, world units; its reach above and
    /// below the line is the round kind's radius.</summary>
    public const float FlatFieldHalfWidth = 2.5f;
    /// <summary>The antivorn floor: a band across the whole field pushing balls away from its line.</summary>
    public const float AntivornFloorStrength = -18f, AntivornFloorReach = 1.5f, AntivornFloorHalfWidth = 7f;

    // ---- camera ------------------------------------------------------------------------------
    /// <summary>Vertical field of view, degrees: at depth 15 a 9:16 view is about 13.2 units wide,
    /// room for 12 columns, the walls and a margin.</summary>
    public const float CameraFieldOfView = 76f;

    // ---- player data -------------------------------------------------------------------------
    public const int StartGems = 50;
    public const bool ClearData = false;
}
