// Tests that build no scene run side by side; those that do are in SceneCollection and run alone.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
