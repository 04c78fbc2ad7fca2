/*
 * Runs the bot's staged AI on top of the shared character behaviour. Start collects the scene's
 * balls, then each physics step of live play hands the touch points to the stage controller, which
 * picks a stage and lets it drive them. A reload or the end of a game drops the current stage, so
 * the next step of play loads one afresh.
 */
using System.Numerics;
using Brenvik;
using Engine.Animation;
using Engine.Core;

namespace Tolmarin;

/// <summary>
/// The computer's figure on the half toward +x. Its handles are driven by a small staged AI that reads the
/// ball's predicted flight at every physics step of play.
/// </summary>
public sealed class BotCharacter : Character
{
    public string charaterName = "Fenno Frisk";
    public AIStageController stageController = new();
    public Transform? headPoint;

    public override ExistanceType Existance => ExistanceType.Bot;

    public override string Name
    {
        get => charaterName;
        set => charaterName = value;
    }

    public Animator? Animator => animObject;

    public Vector3 HeadPoint => headPoint!.Position;

    protected override void Start()
    {
        base.Start();
        stageController.Load();
        GameManager.OnGameEnd += OnGameEnd;
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (points != null && GameManager.Instance.IsAlive() && GameManager.Instance.GameStage == GameStage.GameOn)
        {
            stageController.CheckStage(ref points!, this);
        }
    }

    protected override void Reload()
    {
        base.Reload();
        stageController.Reload(ref points!);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        GameManager.OnGameEnd -= OnGameEnd;
        stageController.Clean();
    }

    private void OnGameEnd(float val) => stageController.Reload(ref points!);

    /// <summary>Chooses the bot's stage at every physics step of play and runs it.</summary>
    [Serializable]
    public sealed class AIStageController
    {
        public AIStage? NeutralStage;
        public AIStage? DefenceStage;
        public Ball[] balls = [];
        public AIStage? currentStage;

        /// <summary>
        /// The balls are looked up once here; one created later is not seen until this runs again.
        /// </summary>
        public void Load() => balls = EngineObject.FindObjectsOfType<Ball>().ToArray();

        public void CheckStage(ref TouchPoint[] points, BotCharacter bot)
        {
            // One ball with HitSide set is enough to defend, and the loop stops there; with no
            // balls the neutral stage is chosen.
            bool defend = false;
            for (int i = 0; i < balls.Length && !defend; i++)
            {
                defend = balls[i].HitSide;
            }

            ChangeStage(defend ? DefenceStage : NeutralStage, ref points);
            currentStage?.UpdateAI(ref points, balls, bot);
        }

        public void Reload(ref TouchPoint[] points) => ChangeStage(null, ref points);

        public void Clean()
        {
            NeutralStage?.Clean();
            DefenceStage?.Clean();
        }

        /// <summary>
        /// Does nothing when the stage is unchanged, so a stage keeps its run-time state from step
        /// to step. On a change the old stage lets go of the points before the new one loads; null
        /// leaves no stage running.
        /// </summary>
        private void ChangeStage(AIStage? newStage, ref TouchPoint[] points)
        {
            if (ReferenceEquals(newStage, currentStage))
            {
                return;
            }

            currentStage?.Remove(ref points, balls);
            currentStage = newStage;
            currentStage?.Load(ref points, balls);
        }
    }
}
