using System.Globalization;
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Boat;

/// <summary>
/// The player's boat: eases up to speed when the race starts, steers by screen halves or A/D (the
/// arrow keys alike), drifts its model while turning, drives the motor and water sounds and the
/// spray, keeps the camera rig on itself, dies on lasting obstacle contact and falls off the water's
/// edge.
/// </summary>
public sealed class BoatScript : Behaviour
{
    const float DriftReturnSlowdown = 2.5f;
    const float GroundRayLength = 10f;

    public float boatSpeed;
    public float boatSpeedTurning;
    public float boatSpeedPickupTime;
    public float turnAmount;
    public float driftAmount;
    public float driftTurnSpeed;
    public bool canDrop;
    float ScreenMid;
    // The speed and yaw ramps, shared with the pilot's plans.
    BoatMotion motion;
    bool keySwitch;
    bool isFloating = true;

    /// <summary>False once the boat has gone over the water's edge and is falling away.</summary>
    public bool IsFloating => isFloating;
    public GameObject currentBoatObj = null!;
    Transform? currentActiveBoat;
    Transform cameraOrbit = null!;
    GameMasterScript GMScript = null!;
    KeyBindings steerKeys = null!;
    public ParticleEmitter[] emitters = [];
    float[] tEmissionRate = [];
    public AudioSource boatMotorSFX = null!;
    float boatMotorSFX_volume;
    float boatMotorSFX_normalPitch;
    public float boatMotorSFX_turnPitch;
    public AudioSource boatWaterSFX = null!;
    float boatWaterSFX_volume;
    public Prefab? deathEffect;
    /// <summary>Plays on the shared effect source as the boat leaves the water: a fall is a loss too, and must sound like one.</summary>
    public AudioClip? fallSound;
    public float dropTurnTime;
    public float TurnDropAngle;
    public float DestroyTimeAfterFalling;
    public float startImmunity;
    float timerForTurnMotorPitch;
    bool doOnce;
    float killCounter;
    readonly float killTimer = 0.1f;
    FallCamera? fallCamera;

    // The authored countdowns a run spends, put back for a boat laid again from its pool.
    float authoredStartImmunity;
    float authoredDestroyTimeAfterFalling;

    // The screen is split where the boat is made, like its other construction values.
    protected override void Awake()
    {
        ScreenMid = Screen.Width / 2;
        authoredStartImmunity = startImmunity;
        authoredDestroyTimeAfterFalling = DestroyTimeAfterFalling;
    }

    protected override void OnReuse()
    {
        ScreenMid = Screen.Width / 2;
        startImmunity = authoredStartImmunity;
        DestroyTimeAfterFalling = authoredDestroyTimeAfterFalling;
        motion = default;
        keySwitch = false;
        isFloating = true;
        timerForTurnMotorPitch = 0f;
        doOnce = false;
        killCounter = 0f;
    }

    protected override void Start()
    {
        var boats = currentBoatObj.Transform;
        string storedBoat = Store.GetString(StoredKeys.Boat, StoredKeys.StartingBoat);
        for (int i = 0; i < boats.ChildCount; i++)
        {
            var child = boats.GetChild(i);
            if (child.GameObject.Name != storedBoat) continue;
            child.GameObject.SetActive(true);
            currentActiveBoat = child;
        }

        motion = new BoatMotion(this);
        GMScript = FindWithTag(Tags.GameController)!.GetComponent<GameMasterScript>()!;
        // The player's keys, changed in place when rebound; a controller without settings steers with A and D.
        steerKeys = GMScript.settings?.Settings.Keys ?? new KeyBindings();

        cameraOrbit = Scene.MainCamera!.Transform.Root;
        cameraOrbit.Position = Transform.Position;
        fallCamera = Scene.MainCamera.GetComponent<FallCamera>();
        fallCamera?.Rest();

        if (tEmissionRate.Length != emitters.Length) tEmissionRate = new float[emitters.Length];
        for (int i = 0; i < emitters.Length; i++)
        {
            tEmissionRate[i] = emitters[i].RateOverTimeMultiplier;
            emitters[i].RateOverTimeMultiplier = 0f;
        }

        boatMotorSFX_volume = boatMotorSFX.Volume;
        float motorPitch = boatMotorSFX.Pitch;
        boatMotorSFX_normalPitch = Random.Range(motorPitch - 0.1f, motorPitch + 0.1f);
        boatWaterSFX_volume = boatWaterSFX.Volume;
        float waterPitch = boatWaterSFX.Pitch;
        boatWaterSFX.Pitch = Random.Range(waterPitch - 0.5f, waterPitch + 0.5f);

        for (int i = 0; i < boats.ChildCount; i++)
            if (boats.GetChild(i).GameObject.ActiveSelf) currentActiveBoat = boats.GetChild(i);

        if (GMScript.audioIsOff)
        {
            boatMotorSFX.Enabled = false;
            boatWaterSFX.Enabled = false;
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Transform.Position += Transform.Forward * (motion.tBoatSpeed * Time.SmoothDeltaTime);

        if (GMScript.hasGameStarted && isFloating)
        {
            if (startImmunity > 0f) startImmunity -= dt;
            if (!boatMotorSFX.IsPlaying)
            {
                boatMotorSFX.Play();
                boatWaterSFX.Play();
            }
            if (motion.PickUpSpeed(dt)) FollowSpeedUp();
            if (!emitters[0].IsPlaying)
                for (int i = 0; i < emitters.Length; i++) emitters[i].Play();
            ReadSteering();
        }
        else if (!GMScript.hasGameStarted && GMScript.hasGameEnded)
        {
            if (motion.SlowDown(dt)) FadeOutSoundsAndSpray();
            straighten();
        }

        if (canDrop) CheckWaterEdge(dt);
    }

    // Over the edge the rig keeps its height and the camera watches the boat fall away below it.
    protected override void LateUpdate()
    {
        if (isFloating) cameraOrbit.Position = Transform.Position;
        else fallCamera?.Watch(Transform.Position);
    }

    // The sounds and the spray rise with the speed as the race starts.
    void FollowSpeedUp()
    {
        float timer = motion.timer;
        boatMotorSFX.Volume = Easing.EaseOutSine(0f, boatMotorSFX_volume, timer);
        boatMotorSFX.Pitch = Easing.EaseOutSine(boatMotorSFX_normalPitch - 0.2f, boatMotorSFX_normalPitch, timer);
        boatWaterSFX.Volume = Easing.EaseInSine(0f, boatWaterSFX_volume, timer);
        for (int i = 0; i < emitters.Length; i++)
            emitters[i].RateOverTimeMultiplier = Easing.EaseInQuad(0f, tEmissionRate[i], timer);
    }

    // The sounds and the spray die away with the speed after a win or over the edge.
    void FadeOutSoundsAndSpray()
    {
        float timer = motion.timer;
        boatMotorSFX.Volume = Easing.EaseOutQuad(0f, boatMotorSFX_volume, timer);
        boatMotorSFX.Pitch = Easing.EaseOutQuad(boatMotorSFX_normalPitch - 0.4f, boatMotorSFX_normalPitch, timer);
        boatWaterSFX.Volume = Easing.EaseOutSine(0f, boatWaterSFX_volume, timer);
        for (int i = 0; i < emitters.Length; i++)
            emitters[i].RateOverTimeMultiplier = Easing.EaseInSine(0f, tEmissionRate[i], timer);
    }

    void ReadSteering()
    {
        if (Input.IsMobileDevice) ReadTouchSteering();
        else ReadKeySteering();
    }

    // With two fingers down the newer one steers, except that the finger with id 1 (or a held
    // switch between fingers) hands the steering back to the first touch.
    void ReadTouchSteering()
    {
        int count = Input.TouchCount;
        if (count == 0)
        {
            keySwitch = false;
            straighten();
            return;
        }

        int steering = count - 1;
        int second = count >= 2 ? 1 : 0;
        if (keySwitch && Input.GetTouch(second).Phase == TouchPhase.Ended) keySwitch = false;
        if (Input.GetTouch(0).FingerId == 1)
        {
            keySwitch = true;
            if (count >= 2) steering = 0;
        }
        else if (keySwitch && count >= 2)
        {
            steering = 0;
        }

        var touch = Input.GetTouch(steering);
        turn(touch.Position.X < ScreenMid ? -1 : 1);
        if (Log.DebugEnabled) Log.Debug(touch.FingerId.ToString(CultureInfo.InvariantCulture));
    }

    // With both keys held the key pressed last steers; the frame D joins a held A steers neither way.
    // The arrow keys and a gamepad's left and right buttons count as A and D, or the keys bound in their place.
    void ReadKeySteering()
    {
        var keys = steerKeys;
        if (SteerButtons.Left(Input, keys) && !keySwitch)
        {
            if (SteerButtons.RightDown(Input, keys)) keySwitch = true;
            else turn(-1);
        }
        else if (SteerButtons.Right(Input, keys))
        {
            if (SteerButtons.LeftDown(Input, keys)) keySwitch = false;
            else turn(1);
        }
        else
        {
            straighten();
        }

        if (SteerButtons.RightUp(Input, keys)) keySwitch = false;
    }

    void turn(int direction)
    {
        float dt = Time.DeltaTime;
        float smoothDt = Time.SmoothDeltaTime;

        float yawRate = motion.Turn(direction, dt);
        DriftModel(driftAmount * direction, driftAmount * smoothDt / driftTurnSpeed);
        Transform.RotateAround(Vector3.UnitY, yawRate * smoothDt);
        if (timerForTurnMotorPitch != 1f && motion.timer == 1f)
        {
            // The note rises as the boat bogs down into the turn, over the same time: the drift's rate
            // is in degrees, not a progress, and the quick yaw ramp would make the note jump.
            timerForTurnMotorPitch = Math.Clamp(timerForTurnMotorPitch + dt / BoatMotion.TurnSlowTime, 0f, 1f);
            boatMotorSFX.Pitch = Easing.EaseOutCubic(boatMotorSFX_normalPitch, boatMotorSFX_turnPitch, timerForTurnMotorPitch);
        }
    }

    void straighten()
    {
        float dt = Time.DeltaTime;
        float smoothDt = Time.SmoothDeltaTime;

        // The last frame of a run-out turns by nothing, but still turns, as every frame of it does.
        if (motion.Straighten(dt, out float yawRate)) Transform.RotateAround(Vector3.UnitY, yawRate * smoothDt);
        DriftModel(0f, driftAmount * smoothDt / driftTurnSpeed / DriftReturnSlowdown);
        if (timerForTurnMotorPitch != 0f)
        {
            timerForTurnMotorPitch = Math.Clamp(timerForTurnMotorPitch - dt / BoatMotion.SpeedRecoveryTime, 0f, 1f);
            boatMotorSFX.Pitch = Easing.EaseOutCubic(boatMotorSFX_normalPitch, boatMotorSFX_turnPitch, timerForTurnMotorPitch);
        }
    }

    /// <summary>Swings the boat model's yaw, relative to the boat, towards a target; pitch and roll stay.</summary>
    void DriftModel(float targetYaw, float maxDegrees)
    {
        var model = currentBoatObj.Transform;
        var euler = model.LocalEulerAngles;
        euler.Y = Angles.MoveTowardsAngle(euler.Y, targetYaw, maxDegrees);
        model.LocalEulerAngles = euler;
    }

    void CheckWaterEdge(float dt)
    {
        bool overWater = Runtime.Physics.Raycast(Transform.Position, -Transform.Up, GroundRayLength, out _, CourseLayers.WaterMask);
        if (isFloating)
        {
            if (overWater) return;
            // Where the water ends at an island's shore there is land under the boat: it runs aground.
            if (GMScript.hasGameStarted && !GMScript.hasGameEnded
                && Runtime.Physics.Raycast(Transform.Position, -Transform.Up, GroundRayLength, out _, CourseLayers.LandMask))
            {
                WreckBoat();
                return;
            }
            isFloating = false;
            if (GMScript.hasGameStarted && !GMScript.hasGameEnded) PlayFallSound();
            return;
        }
        if (GMScript.hasGameStarted) Fall(dt);
    }

    void PlayFallSound()
    {
        if (fallSound == null) return;
        Log.Debug("the boat went over the edge");
        var source = FindWithTag(Tags.SoundFX)?.GetComponent<AudioSource>();
        if (source == null) return;
        source.Pitch = 1f;
        source.PlayOneShot(fallSound);
    }

    void Fall(float dt)
    {
        Transform.Position -= new Vector3(0f, 2f * dt, 0f);

        DestroyTimeAfterFalling -= dt;
        if (DestroyTimeAfterFalling <= 0f)
        {
            GMScript.wentOverTheEdge = true;
            GMScript.hasGameEnded = true;
            Destroy(GameObject);
        }

        var bob = currentBoatObj.GetComponent<WaterBob>();
        if (bob != null && !bob.Stop) bob.Stop = true;

        if (!motion.FallAway(dt, dropTurnTime)) return;
        var euler = Transform.EulerAngles;
        euler.X = Easing.EaseOutSine(TurnDropAngle, 0f, motion.timer);
        Transform.EulerAngles = euler;
        FadeOutSoundsAndSpray();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == Tags.Pickup && GMScript.hasGameStarted)
        {
            GMScript.GameObject.SendMessage(MessageNames.AddScore);
            other.GameObject.SendMessage(MessageNames.Kill);
        }
        if (other.Tag == Tags.Obstacle && !GMScript.hasGameEnded && GMScript.hasGameStarted) killCounter = killTimer;
    }

    // A graze shorter than killTimer does nothing; every entry and exit restarts the count.
    protected override void OnTriggerStay(Collider other)
    {
        if (other.Tag != Tags.Obstacle || GMScript.hasGameEnded || !GMScript.hasGameStarted || startImmunity > 0f) return;
        killCounter -= Time.DeltaTime;
        if (killCounter >= 0f) return;
        WreckBoat();
    }

    void WreckBoat()
    {
        if (deathEffect != null && !doOnce)
        {
            Log.Debug("the boat is wrecked");
            cameraOrbit.GameObject.GetComponent<Animation>()!.Play();
            Instantiate(deathEffect, Transform.Position, Quaternion.Identity).GetComponent<Wreck>()?.Take(currentActiveBoat);
            doOnce = true;
        }
        GMScript.wentOverTheEdge = false;
        GMScript.hasGameEnded = true;
        Destroy(GameObject);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Tag == Tags.Obstacle && !GMScript.hasGameEnded && GMScript.hasGameStarted) killCounter = killTimer;
    }
}
