namespace Halden.Zephrin.Content.Audio.Sounds;

/// <summary>Synthesizes one named sound as mono samples at <see cref="Synthesis.AudioFormat.SampleRate"/>.</summary>
internal interface ISoundRecipe
{
    string Name { get; }

    float[] Render();
}
