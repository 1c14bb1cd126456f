namespace Common;

public partial class SoundManager
{
    /// <summary>The volume of one sound category; the first entry of a type is the one used.</summary>
    public sealed class SoundData
    {
        public SoundType soundType;
        public float volume = 1f;
    }
}
