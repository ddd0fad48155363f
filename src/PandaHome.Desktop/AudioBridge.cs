using PandaHome.Engine;
using Raylib_cs;

namespace PandaHome.Desktop;

/// <summary>
/// The sound device: one float stereo stream that the engine's mixer fills whenever the device has
/// played a buffer. Without a device the game runs silent and the engine advances its sounds by itself.
/// </summary>
internal sealed class AudioBridge : IDisposable
{
    public const int SAMPLE_RATE = 44100;

    /// <summary>Frames per buffer: about 46 ms, two buffers in flight, enough to ride over a slow frame.</summary>
    public const int BUFFER_FRAMES = 2048;

    private readonly AudioSystem _audio;
    private readonly float[] _buffer = new float[BUFFER_FRAMES * 2];
    private AudioStream _stream;
    private bool _open;
    private bool _mixFailed;

    public AudioBridge(AudioSystem audio) => _audio = audio;

    public bool IsOpen => _open;

    public void Open()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("Audio :: no sound device; the game runs silent");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BUFFER_FRAMES);
        _stream = Raylib.LoadAudioStream(SAMPLE_RATE, 32, 2);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            Log.Warning("Audio :: the sound device would not take a stream; the game runs silent");
            Raylib.CloseAudioDevice();
            return;
        }
        Raylib.PlayAudioStream(_stream);
        _open = true;
        _audio.DeviceAttached = true;
        Log.Info($"Audio :: playing at {SAMPLE_RATE} Hz, {BUFFER_FRAMES} frames a buffer");
    }

    /// <summary>Refills every buffer the device has finished with; called once a frame.</summary>
    public unsafe void Pump()
    {
        if (!_open)
        {
            return;
        }
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            try
            {
                _audio.MixInto(_buffer, SAMPLE_RATE);
            }
            catch (Exception e)
            {
                Array.Clear(_buffer);
                if (!_mixFailed)
                {
                    _mixFailed = true;
                    Log.Exception(e, "Audio :: mixing");
                }
            }
            fixed (float* samples = _buffer)
            {
                Raylib.UpdateAudioStream(_stream, samples, BUFFER_FRAMES);
            }
        }
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }
        _open = false;
        _audio.DeviceAttached = false;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
