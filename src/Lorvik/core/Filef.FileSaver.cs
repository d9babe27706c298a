using System.Collections;
using VantleFilef = Vantle.Filef;

namespace Lorvik;

public static partial class Filef
{
    /// <summary>
    /// Writes one file on a worker thread. The main thread polls <see cref="bFinished"/> and then reads
    /// <see cref="bError"/>; the worker publishes the error before the finish, so a finished save always
    /// shows its true outcome.
    /// </summary>
    public sealed class FileSaver
    {
        public readonly string path;
        public readonly byte[] bytes;
        private readonly Platform.WorkInFlight? work = Platform.WorkInFlight.OfRun;
        private bool finished;
        private bool error;

        /// <summary>Resolves the path, creating its folder, and starts the worker at once.</summary>
        public FileSaver(string path, byte[] bytes)
        {
            this.path = VantleFilef.GetDataUrl(path, true);
            this.bytes = bytes;

            // Not a background thread: quitting waits for the save rather than cutting it short.
            var worker = new Thread(DoSave) { Name = "Lorvik.FileSaver", IsBackground = false };
            work?.Begin();
            worker.Start();
        }

        /// <summary>Set by the worker when it is done, whether the write worked or not.</summary>
        public bool bFinished => Volatile.Read(ref finished);

        /// <summary>Set by the worker when the write failed.</summary>
        public bool bError => Volatile.Read(ref error);

        /// <summary>Waits one frame at a time until the worker is done.</summary>
        public IEnumerator WaitForSave()
        {
            while (!bFinished)
            {
                yield return null;
            }
        }

        public bool GetError() => bError;

        private void DoSave()
        {
            try
            {
                if (path.Length == 0)
                {
                    throw new IOException("The path lies outside the data folder.");
                }

                Vantle.AtomicFile.Write(path, bytes);
            }
            catch (Exception e)
            {
                Platform.Log.Error($"Could not write {(path.Length > 0 ? path : "a file")}: {e.Message}");
                Volatile.Write(ref error, true);
            }
            finally
            {
                Volatile.Write(ref finished, true);
                work?.End();
            }
        }
    }
}
