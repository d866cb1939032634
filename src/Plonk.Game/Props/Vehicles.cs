using System.Numerics;
using Plonk.Engine;
using Plonk.Engine.Skeleton;
using Plonk.Game.Audio;
using Plonk.Game.Core;

namespace Plonk.Game.Props;

/// <summary>
/// A vehicle that drives off with its rider when the item lands on a platform ("OnPlayerMove"); with
/// <see cref="isCheckLose"/> a vehicle that has come to a stop, from a second after the start, loses the level.
/// </summary>
public sealed class MovingEffect : Component
{
    public bool isRun;
    public SkeletonAnimation? playerAnim;
    public Rigidbody2D? playerRb;
    public Rigidbody2D? backTire;
    public Rigidbody2D? frontTiare;
    public string anim = "";
    public SceneObject? musicNote;
    public float speed;
    public bool isCheckLose;
    public bool soundBike;

    /// <summary>Physics layer a running vehicle moves to.</summary>
    public const int RunningLayer = 12;
    /// <summary>Time from the start to the first stop check.</summary>
    public const float StopCheckDelay = 1f;
    /// <summary>Largest squared speed that counts as stopped.</summary>
    public const float StoppedSpeed = 0.01f;
    const float Push = 0.03f;

    float _runTime;

    protected override void Start() => EventDispacher.AddListener(EventName.OnPlayerMove, OnPlayerMove);

    protected override void OnDestroy() => EventDispacher.RemoveListener(EventName.OnPlayerMove, OnPlayerMove);

    public void OnPlayerMove()
    {
        if (playerRb != null) playerRb.IsKinematic = false;
        if (backTire != null) backTire.SceneObject.SetActive(true);
        if (frontTiare != null) frontTiare.SceneObject.SetActive(true);
        SceneObject.Layer = RunningLayer;
        if (playerAnim != null && playerAnim.AnimationState != null && anim.Length > 0) playerAnim.AnimationState.SetAnimation(0, anim, true);
        var sound = SoundManager.instance;
        if (soundBike && sound != null) sound.PlayAudioClip(sound.bikeMove);
        if (musicNote != null) musicNote.SetActive(true);
        isRun = true;
    }

    // The drive goes in with every physics step, so the vehicle runs the same at any frame rate.
    protected override void FixedUpdate()
    {
        if (!isRun) return;
        if (backTire != null) backTire.AddTorque(speed * -Push);
        if (frontTiare != null) frontTiare.AddTorque(speed * -Push);
        if (playerRb != null)
        {
            var r = Transform.Rotation * Mathf.Deg2Rad;
            playerRb.AddForce(new Vector2(MathF.Cos(r), MathF.Sin(r)) * speed * Push);
        }
    }

    // From a second after the start the stop check runs every frame (the same as a check scheduled a second
    // after every frame, without a timer per frame).
    protected override void Update()
    {
        if (!isRun) return;
        _runTime += Time.DeltaTime;
        if (_runTime >= StopCheckDelay) OnObjStopMove();
    }

    public void OnObjStopMove()
    {
        if (!isCheckLose || playerRb == null) return;
        if (playerRb.Velocity.LengthSquared() <= StoppedSpeed && GameController.instance != null) GameController.instance.DoLose();
    }
}

/// <summary>A train that sets off when the item reaches a platform ("OnTrainMove") and runs at a steady speed.</summary>
public sealed class TrainMoveEffect : Component
{
    public Rigidbody2D? objRb;
    public float speed = 50f;
    public bool isRun;

    public const float TrainMass = 5f;
    /// <summary>Time from the start to the train holding its speed.</summary>
    public const float SpeedDelay = 0.5f;

    float _runTime;

    protected override void Start() => EventDispacher.AddListener(EventName.OnTrainMove, OnTrainMove);

    protected override void OnDestroy() => EventDispacher.RemoveListener(EventName.OnTrainMove, OnTrainMove);

    public void OnTrainMove()
    {
        if (objRb != null) objRb.Mass = TrainMass;
        SceneObject.Layer = MovingEffect.RunningLayer;
        isRun = true;
    }

    // From half a second after the start the train is held at its speed every frame.
    protected override void Update()
    {
        if (!isRun) return;
        _runTime += Time.DeltaTime;
        if (_runTime < SpeedDelay || objRb == null) return;
        objRb.Velocity = new Vector2(speed, objRb.Velocity.Y);
    }
}
