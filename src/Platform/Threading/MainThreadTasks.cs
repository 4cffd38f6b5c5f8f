/*
 * Waits for a task on the thread pool, then posts the continuation to the queue, so a later
 * RunPending runs it, with failed and cancelled tasks passed on too.
 */
namespace Platform.Threading;

/// <summary>Continuations that run on the main thread through the queue.</summary>
public static class MainThreadTasks
{
    public static void ContinueOnMainThread<T>(this Task<T> task, MainThreadQueue queue, Action<Task<T>> continuation) =>
        task.ContinueWith(t => queue.Post(() => continuation(t)), TaskScheduler.Default);

    public static void ContinueOnMainThread(this Task task, MainThreadQueue queue, Action<Task> continuation) =>
        task.ContinueWith(t => queue.Post(() => continuation(t)), TaskScheduler.Default);
}
