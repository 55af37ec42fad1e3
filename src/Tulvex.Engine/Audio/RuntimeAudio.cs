using Tulvex.Engine.Scenes;

namespace Tulvex.Engine.Audio;

public static class RuntimeAudio
{
    // the host's device, kept with the runtime so that it outlives scene loads
    sealed class Output
    {
        public IAudioOutput Device = new SilentAudio();
    }

    extension(Runtime runtime)
    {
        /// <summary>The sound device: silent until the host sets its own.</summary>
        public IAudioOutput Audio
        {
            get => runtime.Kept<Output>().Device;
            set => runtime.Kept<Output>().Device = value;
        }
    }
}
