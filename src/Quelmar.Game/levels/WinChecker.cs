using System.Collections;
using System.Numerics;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Platform;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Routines;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// The finish line. Once every piece is in the container it watches the line: white while a piece touches it, green
/// after 0.1 s without a touch, and the level is won after 2.25 s without one. Rather than watch all the time it pulses
/// (0.5 s on, 0.1 s off), and every pulse-on has its trigger report anew every mass point lying in it, so a piece at
/// rest on the line is seen again at every pulse. The trigger is built once, at the first pulse, and then stays: a
/// trigger rebuilt at every pulse would wake the pile lying in it each time and never let it sleep.
/// </summary>
public class WinChecker : TamberMonobehaviour, ITriggerEnter2DHandler
{
    /// <summary>Clear time after which the line turns green, in seconds of game time.</summary>
    public const float GreenAfter = 0.1f;

    /// <summary>Clear time after which the level is won.</summary>
    public const float PassAfter = 2.25f;

    public const float PulseOn = 0.5f;
    public const float PulseOff = 0.1f;

    /// <summary>Where the line is drawn, in the finish-line object's space: across the whole view, just below the object.</summary>
    public static readonly Vector3[] LinePoints = { new(-10f, -0.1f, 1f), new(10f, -0.1f, 1f) };

    public static readonly Color Green = new(0.41f, 1f, 0.41f, 1f);

    [NotCopied] private BoxCollider2D? col;
    [NotCopied] private bool allSoftbodiesInArea;
    [NotCopied] private int whiteGreen;
    [NotCopied] private LineRenderer? lineRenderer;
    [NotCopied] private bool check = true;
    [NotCopied] private Color green;
    [NotCopied] private float lastFalseTime;
    [NotCopied] private bool levelWon;
    [NotCopied] private Routine? checkRoutine;
    [NotCopied] private bool listening;

    private static readonly WaitForSeconds FirstPulseDelay = new(GreenAfter);
    private static readonly WaitForSeconds PulseOnWait = new(PulseOn);
    private static readonly WaitForSeconds PulseOffWait = new(PulseOff);

    /// <summary>The line's colour now: 0 white, 1 green.</summary>
    public int WhiteGreen => whiteGreen;

    /// <summary>The check has passed; it never passes twice.</summary>
    public bool LevelWon => levelWon;

    // Replaces the base enable step.
    protected override void OnEnable()
    {
        green = Green;
        col = GetComponent<BoxCollider2D>();
        if (col is not null)
        {
            col.Enabled = false;
        }
        lineRenderer = GetComponent<LineRenderer>();
        if (lineRenderer is not null)
        {
            lineRenderer.Positions = (Vector3[])LinePoints.Clone();
        }
        Tamber.SystemContainer.EventSystem.OnAllSoftbodiesOnPlayGround.Register(OnAllSoftbodiesOnPlayGround);
        check = true;
    }

    protected override void OnDisable()
    {
        Tamber.SystemContainer.EventSystem.OnAllSoftbodiesOnPlayGround.UnRegister(OnAllSoftbodiesOnPlayGround);
        StopAllRoutines();
    }

    /// <summary>Starts watching the line; the level types that place their pieces themselves call it directly.</summary>
    public void OnAllSoftbodiesOnPlayGround()
    {
        if (GameObject.ActiveInHierarchy)
        {
            checkRoutine = StartRoutine(CheckRoutine());
        }
    }

    /// <summary>Counts the clear time from now on and lets the checker react and pass again.</summary>
    public void RestartChecking()
    {
        lastFalseTime = Time.Time;
        check = true;
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        // Between pulses the line is blind; after the pass it keeps its colour, whatever still falls through the trigger.
        if (!listening || !check || levelWon || other.GetComponent<SoftbodyJoint>() is null)
        {
            return;
        }
        if (other.GameObject.GetComponentInParent<SoftbodyController>() is not { isWall: false })
        {
            return;
        }
        allSoftbodiesInArea = false;
        lastFalseTime = Time.Time;
        TurnWhite();
    }

    protected override void FixedUpdate()
    {
        if (!check || levelWon || !allSoftbodiesInArea)
        {
            return;
        }
        var clear = Time.Time - lastFalseTime;
        if (clear > GreenAfter)
        {
            TurnGreen();
        }
        if (clear > PassAfter)
        {
            Tamber.SystemContainer.LevelSystem.CurrentLevelController?.OnWinCheckerPassed();
            Scene!.Platform.Haptics.Play(HapticPreset.MediumImpact);
            StopRoutine(checkRoutine);
            levelWon = true;
        }
    }

    private IEnumerator CheckRoutine()
    {
        yield return null;
        lastFalseTime = Time.Time;
        SetCollider(false);
        yield return FirstPulseDelay;
        SetCollider(true);
        while (true)
        {
            listening = true;
            allSoftbodiesInArea = true;
            yield return PulseOnWait;
            listening = false;
            yield return PulseOffWait;
            col?.ReportOverlapsAgain();
        }
    }

    private void SetCollider(bool on)
    {
        if (col is not null)
        {
            col.Enabled = on;
        }
    }

    private void TurnWhite()
    {
        if (whiteGreen != 0)
        {
            SetLineColor(Color.White);
            whiteGreen = 0;
        }
    }

    private void TurnGreen()
    {
        if (whiteGreen != 1)
        {
            SetLineColor(green);
            whiteGreen = 1;
            Tamber.SystemContainer.SoundSystem?.Play(SoundEffect.FinishLineGreen);
        }
    }

    private void SetLineColor(Color color)
    {
        if (lineRenderer is not null)
        {
            lineRenderer.StartColor = color;
            lineRenderer.EndColor = color;
        }
    }
}
