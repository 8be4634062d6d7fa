using System.Collections;
using System.Numerics;
using WhiskerWheels.Audio;
using WhiskerWheels.Persistence;

namespace WhiskerWheels.Driving;

/// <summary>
/// Drives a car body on two sprung wheels: angular impulses on the wheels under a
/// forward and a reverse limit, a tilt shaped by shifting the centre of mass, the
/// jump with its lock, the landing, the engine pitch and the driver's poses.
/// </summary>
public sealed class CarControllerNew : Behaviour
{
    // Set on the car template.
    public GameObject? centerOfMass;
    public WheelJoint? motorWheelBack;
    public WheelJoint? motorWheelFront;
    public RigidBody? frontMotorWheelRigidBody;
    public RigidBody? backMotorWheelRigidBody;
    /// <summary>0 - acceleration, 1 - jump, 2 - normal, 3 - speed</summary>
    public List<Sprite?> carSprites = new();

    // Taken on start.
    public AudioSource? EngineSoundS;
    public RigidBody thisRigidBody = null!;
    SpriteRenderer? thisSpriteRenderer;

    // Tuning.
    public float accelerationSpeed = 0.1f;
    public float maxAccelerationSpeed = 1f;
    public float decelerationSpeed = 2f;
    public float maxSpeed = 5f;
    public float backMaxSpeed = 2f;
    public float jumpForce = 50f;
    public float minP = 1f;
    public float maxP = 2.4f;
    public bool isMobile;
    public bool isBabyCat = true;
    public bool isScaryCat = true;
    public bool isBigDog;
    public bool isPuppy;

    public const float MinAcceleration = 0.000001f;
    public const float MaxAcceleration = 10f;
    /// <summary>Neither wheel gets a drive impulse at or above this spin (degrees per second).</summary>
    public const float WheelSpinLimit = 2000f;

    // Run-time state (internal so the tests can look).
    internal float baseAcceleration;
    internal float HoriTemp;
    internal int previousDirection;
    public bool isGrounded;
    public bool canJump = true;
    internal bool jumpLock;
    public bool isEnabled = true;
    /// <summary>Drive forward while no pedal or key is held (the brake still stops the car).</summary>
    public bool autoGas;
    internal float jumpCooldown = 1f;
    float rotation;
    float tx;
    float vx;
    float angVelFront;
    float angVelBack;

    internal float Rotation => rotation;

    /// <summary>The driver's voice line: the flags pick the driver, the lady cat when none is set.</summary>
    public void PlayDriverVoice()
    {
        var sounds = SoundManager.instance;
        if (isBabyCat) sounds?.PlayCatBabySound();
        else if (isScaryCat) sounds?.PlayCatScarySound();
        else if (isBigDog) sounds?.PlayDogBigSound();
        else if (isPuppy) sounds?.PlayDogPuppySound();
        else sounds?.PlayCatLadySound();
    }
    internal float SpeedMeasure => vx;

    protected override void OnCreate()
    {
        TakeParts();
        // The grown-ups' effects volume, set before the engine's hum first sounds (it starts after
        // OnCreate) and again whenever it changes.
        EngineSoundS = GetComponent<AudioSource>();
        if (EngineSoundS != null)
        {
            float humAsMade = EngineSoundS.Volume;
            StoredKeys.EffectsVolume.Watch(this, _ => EngineSoundS.Volume = humAsMade * StoredKeys.Volume(StoredKeys.EffectsVolume, Engine.SharedPrefs));
        }
    }

    protected override void OnStart()
    {
        TakeParts();
        thisRigidBody.CenterOfMass = MarkerPosition();
        EngineSoundS = GetComponent<AudioSource>();
        // The grown-ups' settings: the car that drives by itself.
        StoredKeys.AutoGas.Watch(this, on => autoGas = on);
        if (motorWheelBack != null) motorWheelBack.MotorEnabled = false;
        if (motorWheelFront != null) motorWheelFront.MotorEnabled = false;
        accelerationSpeed = MathUtil.Clamp(accelerationSpeed, MinAcceleration, MaxAcceleration);
        baseAcceleration = accelerationSpeed;
        backMaxSpeed = -backMaxSpeed;
    }

    // The finish line may make the car hop before it ever stepped, so the parts are taken on creation too.
    void TakeParts()
    {
        thisSpriteRenderer = GetComponent<SpriteRenderer>();
        thisRigidBody = GetComponent<RigidBody>()!;
    }

    Vector2 MarkerPosition() => centerOfMass != null ? centerOfMass.LocalPosition.XY() : Vector2.Zero;

    protected override void OnPhysicsStep()
    {
        float dt = Time.DeltaTime;

        jumpCooldown -= dt;
        if (Input.GetAxis("Jump") == 1f && jumpCooldown <= 0f)
        {
            jumpCooldown = 1f;
            CarJump();
        }

        float axis = Input.GetAxis("Horizontal");
        if (!(axis == 0f && HoriTemp == 0f) || autoGas)
            accelerationSpeed = MathUtil.Lerp(accelerationSpeed, maxAccelerationSpeed, dt);

        rotation = FoldTilt(thisRigidBody.RotationDegrees);
        tx = rotation / 25f;

        // The impulse point is these numbers as world coordinates, not the marker's place in the world.
        var m = MarkerPosition();
        if (isGrounded)
        {
            thisRigidBody.CenterOfMass = new Vector2(m.X - 0.1f * tx, m.Y);
            thisRigidBody.AddImpulseAtPosition(new Vector2(0, tx / 20f * 0.015f), new Vector2(m.X, 0));
        }
        else
        {
            thisRigidBody.CenterOfMass = new Vector2(m.X - 0.2f * tx, m.Y);
            thisRigidBody.AddImpulseAtPosition(new Vector2(0, tx / 60f * 0.2f), new Vector2(m.X - 0.2f * tx, 0));
        }

        float w = thisRigidBody.AngularVelocity;
        thisRigidBody.AngularVelocity = MathUtil.Lerp(w, w * tx, dt);

        var v = thisRigidBody.Velocity;
        vx = v.X + MathF.Abs(v.Y);
        angVelFront = MathF.Abs(frontMotorWheelRigidBody?.AngularVelocity ?? 0f);
        angVelBack = MathF.Abs(backMotorWheelRigidBody?.AngularVelocity ?? 0f);

        int direction = DriveDirection(axis, HoriTemp);
        if (direction == 0 && autoGas) direction = 1;
        if (direction != 0)
        {
            if (previousDirection != direction) accelerationSpeed = baseAcceleration;
            previousDirection = direction;
            if (MayDrive(direction, vx, angVelFront, angVelBack, isGrounded, maxSpeed, backMaxSpeed))
            {
                // Negative turns clockwise, which rolls the car toward +x.
                float impulse = -direction * accelerationSpeed;
                frontMotorWheelRigidBody?.AddAngularImpulse(impulse);
                backMotorWheelRigidBody?.AddAngularImpulse(impulse);
            }
        }
        else
        {
            if (frontMotorWheelRigidBody != null)
                frontMotorWheelRigidBody.AngularVelocity = MathUtil.Lerp(frontMotorWheelRigidBody.AngularVelocity, 0f, dt * decelerationSpeed);
            if (backMotorWheelRigidBody != null)
                backMotorWheelRigidBody.AngularVelocity = MathUtil.Lerp(backMotorWheelRigidBody.AngularVelocity, 0f, dt * decelerationSpeed);
            accelerationSpeed = MathUtil.Lerp(accelerationSpeed, baseAcceleration, dt * decelerationSpeed);
        }

        EngineSoundMobile();

        if (!isMobile) HoriTemp = axis;
    }

    /// <summary>Jump when landed and not locked; the body keeps level for the lock's half second.</summary>
    public void CarJump()
    {
        if (!canJump || jumpLock) return;
        jumpLock = true;
        StartRoutine(UnlockJump());
        canJump = false;
        isGrounded = false;
        SoundManager.instance?.PlayJumpSound();
        thisRigidBody.AddImpulse(new Vector2(0, jumpForce));
        thisRigidBody.FreezeRotation = true;
    }

    IEnumerator UnlockJump()
    {
        yield return Wait.Seconds(0.5f);
        jumpLock = false;
        thisRigidBody.RemoveAllConstraints();
    }

    public void Acceleration() => HoriTemp = 1f;
    public void Brake() => HoriTemp = -1f;
    public void GasBrakeRelease() => HoriTemp = 0f;

    /// <summary>The ground sensor's first touch: the car may jump again, and a hard landing thuds.</summary>
    public void UnlockRotation()
    {
        if (!isEnabled) return;
        canJump = true;
        isGrounded = true;
        if (FallIntensity(thisRigidBody.Velocity.Y) is float intensity)
            SoundManager.instance?.PlayFallSound(intensity);
        thisRigidBody.RemoveAllConstraints();
    }

    public void EngineSoundMobile() => SetEnginePitch();

    public void EngineSoundEditor() => SetEnginePitch();

    public void EngineSoundMin()
    {
        if (EngineSoundS != null && EngineSoundS.Pitch > minP) EngineSoundS.Pitch -= 1.4f * Time.DeltaTime;
    }

    void SetEnginePitch()
    {
        if (EngineSoundS == null) return;
        float target = EnginePitchTarget(backMotorWheelRigidBody?.AngularVelocity ?? 0f, frontMotorWheelRigidBody?.AngularVelocity ?? 0f, minP, maxP);
        EngineSoundS.Pitch = MathUtil.Lerp(EngineSoundS.Pitch, target, Time.DeltaTime * 5f);
    }

    public IEnumerator ChangeSpriteAccSpd()
    {
        yield return Wait.Seconds(0.25f);
        if (!ShowSprite(0)) yield break;
        yield return Wait.Seconds(1f);
        ShowSprite(3);
    }

    public IEnumerator ChangeSpriteJump()
    {
        if (!ShowSprite(1)) yield break;
        yield return Wait.Frame;
        StartRoutine(ChangeSpriteNormal());
    }

    public IEnumerator ChangeSpriteNormal()
    {
        yield return Wait.Seconds(1f);
        ShowSprite(2);
    }

    bool ShowSprite(int index)
    {
        if (index >= carSprites.Count || carSprites[index] is not Sprite s) return false;
        if (thisSpriteRenderer != null) thisSpriteRenderer.Sprite = s;
        return true;
    }

    // ------------------------------------------------------------ the rules, as plain functions

    /// <summary>The engine's 0..360 angle folded to above -180 up to 180.</summary>
    internal static float FoldTilt(float angle) => angle > 180f ? angle - 360f : angle;

    /// <summary>1 forward, -1 reverse, 0 none; forward wins when either input asks for it.</summary>
    internal static int DriveDirection(float axis, float held) =>
        axis > 0f || held > 0f ? 1 : axis < 0f || held < 0f ? -1 : 0;

    /// <summary>Whether this step gives the wheels a drive impulse.</summary>
    internal static bool MayDrive(int direction, float vx, float angVelFront, float angVelBack, bool grounded, float maxSpeed, float backMaxSpeed)
    {
        if (!grounded || angVelFront >= WheelSpinLimit || angVelBack >= WheelSpinLimit) return false;
        return direction > 0 ? vx < maxSpeed : direction < 0 && vx > backMaxSpeed;
    }

    /// <summary>The landing thud's volume for a vertical speed, or null when the landing is soft.</summary>
    internal static float? FallIntensity(float verticalSpeed)
    {
        float v = MathF.Abs(verticalSpeed);
        return v > 2f ? 2f * MathF.Min(1f, v / 50f) : null;
    }

    internal static float EnginePitchTarget(float backSpin, float frontSpin, float minP, float maxP) =>
        MathUtil.Clamp(MathF.Max(MathF.Abs(backSpin), MathF.Abs(frontSpin)) / 1000f, minP, maxP);
}
