using System.Numerics;

namespace PK_Engine;

/// <summary>
/// Builds the whole scene as the scene editor would: camera rig with camera, walls, launcher and
/// collector; the field; the effect registry; the managers and the screens. Every tuning value
/// comes from <see cref="EditorData"/>.
/// </summary>
public static partial class GameScene
{
    /// <summary>What the hosts and tests reach directly.</summary>
    public sealed record Refs(Scene Scene, Balls Balls, BallsGun Gun, CameraController Camera, Walls Walls, UIManager UI, AdManager Ads, Background Background);

    /// <summary>Makes a fresh scene and fills it. Screen size should be set before.</summary>
    public static Refs Build()
    {
        var scene = Scene.CreateNew();

        // Managers that others look up at their first frame.
        var rate = scene.CreateObject("FrameRate");
        rate.AddComponent<TargetFramerate>();
        rate.AddComponent<FPSCounter>();
        var ads = scene.CreateObject("AdManager").AddComponent<AdManager>();
        scene.CreateObject("PlayGameServiceManager").AddComponent<PlayGameServiceManager>();
        scene.CreateObject("GameData").AddComponent<GameData>(g => { g.StartGems = EditorData.StartGems; g.ClearData = EditorData.ClearData; });
        scene.CreateObject("Levels").AddComponent<Levels>();
        scene.CreateObject("Sprites").AddComponent<Sprites>();
        scene.CreateObject("SoundManager").AddComponent<SoundManager>(s => s.Music = MusicTrack.Clips);
        var background = BuildBackground(scene);
        var gm = scene.CreateObject("GameManager").AddComponent<GameManager>(g => g.Background = background);

        // Camera rig: everything that moves with the view hangs under it.
        var rigObj = scene.CreateObject("CameraRig");
        var camObj = scene.CreateObject("Camera", rigObj);
        camObj.LocalPosition = new Vector3(0, 0, CameraShake.DepthFor(Screen.Width, Screen.Height));
        var cam = camObj.AddComponent<Camera>(c => { c.FieldOfView = EditorData.CameraFieldOfView; c.BackgroundColor = new Color(0.06f, 0.07f, 0.12f); });
        var shaker = camObj.AddComponent<CameraShake>(s => s.camTransform = camObj);
        var shadowObj = scene.CreateObject("Shadow", camObj);
        shadowObj.LocalPosition = new Vector3(0, 0, 1f);
        var shadow = shadowObj.AddComponent<SpriteRenderer>(r => { r.Sprite = new Sprite("Shadow", "solid"); r.Color = Color.Clear; r.Size = 100f; r.SortingOrder = 900; });
        shadowObj.SetActive(false);
        var camera = rigObj.AddComponent<CameraController>(c => { c.Cam = cam; c.CameraShaker = shaker; c.Shadow = shadow; c.Background = background; });

        var half = Walls.FieldHalfSize();
        var walls = BuildWalls(scene, rigObj);
        var topWall = scene.CreateObject("TopWall", rigObj);
        topWall.LocalPosition = new Vector3(0, half.Y - EditorData.TopRowBelowViewTop, 0);

        // The field.
        var fieldObj = scene.CreateObject("Balls");
        fieldObj.Layer = Layers.Balls;
        var gunObj = scene.CreateObject("Launcher", rigObj);
        gunObj.AddComponent<DrawBandScope>(s => s.Band = DrawBands.Launcher);
        var holder = scene.CreateObject("BallsForShot", gunObj);
        var laser = BuildLaser(scene, gunObj);
        var gunSound = gunObj.AddComponent<AudioSource>();
        var gun = gunObj.AddComponent<BallsGun>(g =>
        {
            g.BallsForShot = holder;
            g.ShotPosY = EditorData.ShotPosY;
            g.SlotShotsCount = EditorData.SlotShotsCount;
            g.laserAim = laser;
            g.SoundSource = gunSound;
            g.ShotClip = SoundBank.Shot;
            g.SwipeClip = SoundBank.Swipe;
            g.ChargeClip = SoundBank.Charge;
            g.SetBallTypeClip = SoundBank.Bonus;
        });
        scene.CreateObject("Pad", gunObj).AddComponent<LauncherPad>(p => p.Gun = gun);
        scene.CreateObject("NextMark", gunObj).AddComponent<NextBallMark>(m => m.Gun = gun);
        var balls = fieldObj.AddComponent<Balls>(b =>
        {
            b.gun = gun;
            b.SliderTemplate = KindParts.RailTemplate();
            b.Walls = walls;
            b.TopWall = topWall;
            b.BackTemplate = BrokenWallTemplate.Make();
            b.Background = background;
        });
        fieldObj.AddComponent<FieldKeeper>(k => { k.Field = balls; k.Gun = gun; });

        // The collector: a wide trigger below the view that catches every falling ball.
        // It and the water are made where they stand: a static trigger follows its object only from the next physics step.
        var collectorObj = scene.CreateObject("BallsCollector", rigObj);
        collectorObj.LocalPosition = new Vector3(0, -half.Y - FieldBottom.CollectorBelowBottom, 0);
        collectorObj.AddComponent<EdgeCollider2D>(c => { c.IsTrigger = true; c.Points = new[] { new Vector2(-30f, 0), new Vector2(30f, 0) }; });
        collectorObj.AddComponent<BallsCollector>();

        scene.CreateObject("Effects").AddComponent<Effects>(EffectTemplates.Fill);

        // Water along the bottom of the view: what falls to the collector splashes through it.
        var field = Walls.FieldHalfSize();
        var water = PropTemplates.Water(scene, rigObj, new Vector3(0, -field.Y + FieldBottom.WaterAboveBottom, 0), field.X - FieldBottom.WaterInset, 28);
        rigObj.AddComponent<FieldBottom>(fb => { fb.Water = water; fb.Collector = collectorObj; }).Fit();
        rigObj.AddComponent<FieldFrame>().Fit();

        // The antivorn floor some levels show: a band across the field that drives balls off its line.
        var floor = scene.CreateObject("AntivornFloor", fieldObj);
        floor.AddComponent<BallField>(bf =>
        {
            bf.Shape = BallField.FieldShape.Band;
            bf.Strength = EditorData.AntivornFloorStrength;
            bf.Radius = EditorData.AntivornFloorReach;
            bf.HalfWidth = EditorData.AntivornFloorHalfWidth;
        });
        floor.AddComponent<LineRenderer>(l =>
        {
            l.Width = 0.22f;
            l.StartColor = new Color(0.7f, 0.4f, 1f, 0.55f);
            l.EndColor = new Color(0.7f, 0.4f, 1f, 0.55f);
            l.Band = DrawBands.Rails;
        });
        floor.AddComponent<AntivornFloorLine>();
        floor.SetActive(false);
        balls.AntivornFloor = floor;

        var ui = BuildScreens(scene);
        BuildSettingsAndStartScreens(ui);
        WireRun(GameRun.Current, ui, ads);
        _ = gm;
        // The field and the launcher hear from the screens through these, never by looking them up.
        gun.PausePressed = () =>
        {
            if (ui.Gameplay is not GameplayMenu play || !play.Active) return false;
            play.OnPausePressed();
            return true;
        };
        scene.Reserve(EditorData.ReserveBodies * EditorData.ReserveComponentsPerBody, EditorData.ReserveBodies);
        return new Refs(scene, balls, gun, camera, walls, ui, ads, background);
    }

    /// <summary>The aim line at the launcher's shot position: a glowing line, sparks along it and an end marker.</summary>
    static Laser BuildLaser(Scene scene, SceneObject launcher)
    {
        var o = scene.CreateObject("Laser", launcher);
        o.LocalPosition = new Vector3(0, EditorData.ShotPosY, 0);
        o.AddComponent<DrawBandScope>(s => s.Band = DrawBands.AimLine);
        var line = o.AddComponent<LineRenderer>(l => { l.Width = 0.2f; l.SortingOrder = 60; l.StartColor = Color.Clear; l.EndColor = Color.Clear; });
        var ps = EffectLooks.AimSparks.AddTo(o, Color.White);
        var end = scene.CreateObject("EndPoint", o);
        end.AddComponent<SpriteRenderer>(r => { r.Sprite = new Sprite("AimEnd", "ring"); r.Size = 0.7f; r.SortingOrder = 62; r.Color = new Color(1, 1, 1, 0.8f); });
        return o.AddComponent<Laser>(l =>
        {
            l.LaserRenderer = line;
            l.PS = ps;
            l.EndPoint = end;
            l.MaxReflections = EditorData.LaserMaxReflections;
            l.ReflectedTag = EditorData.ReflectedTag;
        });
    }

    static Background BuildBackground(Scene scene)
    {
        var o = scene.CreateObject("Background");
        o.LocalPosition = new Vector3(0, 0, 20f);
        return o.AddComponent<Background>();
    }

    static Walls BuildWalls(Scene scene, SceneObject rig)
    {
        var o = scene.CreateObject("Walls", rig);
        SceneObject Visual(string name) => scene.CreateObject(name, o);
        var left = Visual("LeftWall3D");
        var right = Visual("RightWall3D");
        var top = Visual("TopWall3D");
        var bottom = Visual("BottomWall3D");
        var mirrorObj = scene.CreateObject("ReflectedWall", o);
        mirrorObj.Tag = EditorData.ReflectedTag;
        mirrorObj.Layer = Layers.Walls;
        // The aim line's outline guides the ray and never touches a ball.
        var mirror = mirrorObj.AddComponent<EdgeCollider2D>(c => { c.IsTrigger = true; c.QueriesOnly = true; });
        var wallObj = scene.CreateObject("BallWall", o);
        wallObj.Tag = "wall";
        wallObj.Layer = Layers.Walls;
        var wall = wallObj.AddComponent<EdgeCollider2D>(c => { c.Restitution = 0.2f; c.Friction = 0.1f; });
        return o.AddComponent<Walls>(w =>
        {
            w.LeftWall3D = left; w.RightWall3D = right; w.TopWall3D = top; w.BottomWall3D = bottom;
            w.ReflectedWallCollider = mirror; w.WallCollider = wall;
        });
    }

    /// <summary>
    /// The interface canvas and its screens, in stacking order (a later screen draws above an earlier
    /// one and takes the back key first), with the black of the fades last, above them all.
    /// </summary>
    static UIManager BuildScreens(Scene scene)
    {
        var root = UIBuild.Canvas(scene, "UI");
        static T Hidden<T>(T screen) where T : Menu
        {
            screen.SceneObject.SetActive(false);
            return screen;
        }
        var main = Hidden(MainMenu.Build(root));
        var gameplay = Hidden(GameplayMenu.Build(root));
        var card = Hidden(BallCard.Build(root));
        var info = Hidden(InfoMenu.Build(root));
        var pause = Hidden(PauseMenu.Build(root));
        var completed = Hidden(LevelCompletedMenu.Build(root));
        var failed = Hidden(LevelFailedMenu.Build(root));
        var noMore = Hidden(NoMoreBallsMenu.Build(root));
        var rewards = BuildRewardScreens(root);
        gameplay.BonusPanel = rewards.Bonus;
        var black = UIBuild.Sprite(root, "Black", UIArt.Solid, Vector2.Zero, Color.Black);
        black.PreserveAspect = false;
        var blackRect = black.GetComponent<UIRect>()!;
        blackRect.Stretch(-4f);
        blackRect.BlocksPointer = true;
        black.SceneObject.SetActive(false);
        return root.AddComponent<UIManager>(u =>
        {
            u.Main = main; u.Info = info; u.Gameplay = gameplay; u.Pause = pause;
            u.LevelCompleted = completed; u.LevelFailed = failed; u.NoMoreBalls = noMore;
            rewards.AssignTo(u);
            u.BallCard = card;
            u.Black = black; u.Canvas = root;
        });
    }
}
