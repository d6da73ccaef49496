namespace Tarrowind.Sim;

/// <summary>Task hooks; no simulation code starts or ends a task through them.</summary>
public class ZorAIPureLogicTask
{
    public virtual void OnEndTask(ZorBrainData brain) { }

    public virtual void OnStartTask(ZorBrainData brain) { }

    public void StartTask(ZorBrainData brain) => OnStartTask(brain);

    public void EndTask(ZorBrainData brain) => OnEndTask(brain);
}

/// <summary>The shared general task object.</summary>
public sealed class ZorAIPureLogicTask_General : ZorAIPureLogicTask { }
