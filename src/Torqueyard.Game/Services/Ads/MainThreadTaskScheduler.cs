using Torqueyard.Engine;

namespace Torqueyard.Services.Ads;

/// <summary>Runs tasks on the game's main thread by posting them to the platform's main-thread queue.</summary>
internal sealed class MainThreadTaskScheduler : TaskScheduler
{
    private readonly MainThreadQueue queue;

    public MainThreadTaskScheduler(MainThreadQueue queue) => this.queue = queue;

    protected override void QueueTask(Task task) => queue.Post(() => TryExecuteTask(task));

    // Never inlined: a task started from another thread must still wait for the main thread.
    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => false;

    protected override IEnumerable<Task> GetScheduledTasks() => [];
}
