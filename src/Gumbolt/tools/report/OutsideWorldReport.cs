/*
 * Adds four named properties, in a fixed order, to a JSON object that the caller has already
 * opened and closes afterwards. Each private helper writes one complete property and closes what
 * it opens, so the next can follow directly. The data comes from logs held by the engine's
 * services and from the live scene. Where a source is absent, its key is still written with an
 * empty array, a zero or null, so the report keeps its shape.
 */
using System.Text.Json;
using Gumbolt.Audio;
using Gumbolt.Platform;

namespace Gumbolt.Tools;

/// <summary>
/// The parts of the run report about what left the game or was heard: urls (every address opened, in order), ads
/// (requests with their child-directed tag, interstitials shown, the provider's events), share (every share sent)
/// and audio (the music player's state, every audio source's mute state, every sound started).
/// </summary>
public static class OutsideWorldReport
{
    public static void Write(Utf8JsonWriter json, Engine engine)
    {
        json.WriteStartArray("urls");
        foreach (var url in engine.App.OpenedUrls)
            json.WriteStringValue(url);
        json.WriteEndArray();
        // The cast gives null when the engine holds another implementation of the service; the
        // helper then writes empty arrays and zero shows. Shares work the same way.
        WriteAds(json, engine.Ads as LocalAdsSdk);
        WriteShares(json, engine.Share as LocalShareSheet);
        WriteAudio(json, engine);
    }

    private static void WriteAds(Utf8JsonWriter json, LocalAdsSdk? ads)
    {
        json.WriteStartObject("ads");
        json.WriteStartArray("requests");
        if (ads != null)
        {
            foreach (var request in ads.Requests)
            {
                json.WriteStartObject();
                json.WriteString("kind", request.Kind);
                json.WriteBoolean("childDirected", request.ChildDirected);
                json.WriteEndObject();
            }
        }
        json.WriteEndArray();
        json.WriteNumber("shows", ads?.Shows ?? 0);
        json.WriteStartArray("events");
        if (ads != null)
        {
            foreach (var e in ads.Events)
            {
                json.WriteStartObject();
                // Rounds to six decimals, so 1.23456789 becomes 1.234568. NaN and infinity survive
                // rounding, and a plain WriteNumber would throw on them.
                ReportJson.WriteNumberOrNull(json, "t", Math.Round(e.Time, 6));
                json.WriteString("name", e.Name);
                json.WriteEndObject();
            }
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteShares(Utf8JsonWriter json, LocalShareSheet? share)
    {
        json.WriteStartArray("share");
        if (share != null)
        {
            foreach (var sent in share.Shares)
            {
                json.WriteStartObject();
                json.WriteString("subject", sent.Subject);
                json.WriteString("text", sent.Text);
                json.WriteString("link", sent.Link);
                json.WriteEndObject();
            }
        }
        json.WriteEndArray();
    }

    private static void WriteAudio(Utf8JsonWriter json, Engine engine)
    {
        json.WriteStartObject("audio");
        var music = musicManager.mySoundInstance;
        // The static reference can outlast its game object, so a destroyed one counts as no player
        // and music is written as null.
        var player = music != null && !music.gameObject.IsDestroyed ? music.audioSource : null;
        if (player == null)
        {
            json.WriteNull("music");
        }
        else
        {
            json.WriteStartObject("music");
            json.WriteBoolean("playing", player.isPlaying);
            json.WriteBoolean("muted", player.mute);
            json.WriteEndObject();
        }

        json.WriteStartArray("sources");
        if (engine.Scenes.HasActive)
        {
            var sources = new List<AudioSource>();
            // One list serves all roots and is read only after the loop, so this relies on each
            // call adding to it. Sources on inactive objects are listed too.
            foreach (var root in engine.Scenes.Active.Roots)
                root.GetComponentsInChildren(sources, includeInactive: true);
            foreach (var source in sources)
            {
                json.WriteStartObject();
                json.WriteString("name", source.gameObject.Name);
                json.WriteBoolean("muted", source.mute);
                json.WriteEndObject();
            }
        }
        json.WriteEndArray();

        json.WriteStartArray("started");
        foreach (var played in engine.Audio.Played)
        {
            json.WriteStartObject();
            ReportJson.WriteNumberOrNull(json, "t", Math.Round(played.Time, 6));
            json.WriteString("name", played.Source);
            json.WriteString("clip", played.Clip);
            // This value comes from the log entry, while the sources array reads mute at the time
            // of writing, so the two can differ for one source.
            json.WriteBoolean("muted", played.Muted);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }
}
