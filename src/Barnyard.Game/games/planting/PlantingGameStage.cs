using Barnyard.Engine.Core;

namespace PlantingGame;

/// <summary>
/// The base of a mini-game that runs as a list of steps, one after another. Before its first frame it loads the stage,
/// fills <see cref="Steps"/> and runs the next step; the derived mini-game moves on with <see cref="LoadNextStep"/>.
/// </summary>
public abstract class PlantingGameStage : Component
{
    /// <summary>The steps in play order; an entry left unset is skipped over when its turn comes.</summary>
    public List<Action?> Steps = [];

    /// <summary>The index of the step that ran last; −1 before the first.</summary>
    protected int _stepIndex = -1;

    public int StepIndex => _stepIndex;

    // Sealed so that a derived stage cannot skip the order load, fill, first step; it hooks in through LoadStage.
    protected sealed override void OnStart()
    {
        LoadStage();
        InitializeSteps();
        LoadNextStep();
    }

    /// <summary>Finds what the stage needs before its steps are made; the base has nothing to find.</summary>
    protected virtual void LoadStage()
    {
    }

    /// <summary>Appends the steps, in play order.</summary>
    protected abstract void InitializeSteps();

    /// <summary>Advances to the next step and runs it; past the last step the index still advances and nothing runs.</summary>
    protected void LoadNextStep()
    {
        _stepIndex++;
        if (_stepIndex < Steps.Count)
        {
            Steps[_stepIndex]?.Invoke();
        }
    }
}
