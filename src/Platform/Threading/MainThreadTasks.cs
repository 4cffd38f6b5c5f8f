namespace Platform.Threading;

/// <summary>Continuations that run on the main thread through the queue. The queue counts each one until it
/// has posted, so a fixed-clock frame can wait for it.</summary>
public static class MainThreadTasks
{
    public static void ContinueOnMainThread<T>(this Task<T> task, MainThreadQueue queue, Action<Task<T>> continuation)
    {
        queue.Begin();
        task.ContinueWith(t =>
        {
            queue.Post(() => continuation(t));
            queue.End();
        }, TaskScheduler.Default);
    }

    public static void ContinueOnMainThread(this Task task, MainThreadQueue queue, Action<Task> continuation)
    {
        queue.Begin();
        task.ContinueWith(t =>
        {
            queue.Post(() => continuation(t));
            queue.End();
        }, TaskScheduler.Default);
    }
}
