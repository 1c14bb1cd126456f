namespace Defence;

public sealed class WaveData
{
    // Names of a material and an effect template; the content layer resolves them.
    public string enemyMaterial = "";
    public string enemyParticle = "";

    public int enemyCount = 100;

    // Seconds of pause after each regular spawn.
    public float spawnInterval = 1.0f;

    public float enemyHealth = 2.0f;
    public bool hasBoss;
    public float bossHealth = 100.0f;
}
