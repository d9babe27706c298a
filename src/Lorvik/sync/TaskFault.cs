using System.Collections;
using Platform;

namespace Lorvik;

/// <summary>
/// Runs a task's work and catches what it throws, at any depth of nested steps, so the task can end
/// through its ordinary failure path instead of stopping with its listeners untold and its flags set.
/// </summary>
internal static class TaskFault
{
    /// <summary>Steps the routine and everything it nests; a throw is logged and handed to <paramref name="onThrow"/>, and the work ends.</summary>
    public static IEnumerator Catch(IEnumerator routine, string what, Action<Exception> onThrow)
    {
        var stack = new Stack<IEnumerator>();
        stack.Push(routine);
        try
        {
            while (stack.Count > 0)
            {
                var top = stack.Peek();
                bool moved;
                try
                {
                    moved = top.MoveNext();
                }
                catch (Exception e)
                {
                    Log.Exception(what + " failed", e);
                    onThrow(e);
                    yield break;
                }

                if (!moved)
                {
                    stack.Pop();
                    continue;
                }

                if (top.Current is IEnumerator nested)
                {
                    stack.Push(nested);
                    continue;
                }

                yield return top.Current;
            }
        }
        finally
        {
            // A stopped task still runs the finally blocks of what it nests.
            while (stack.Count > 0)
            {
                (stack.Pop() as IDisposable)?.Dispose();
            }
        }
    }
}
