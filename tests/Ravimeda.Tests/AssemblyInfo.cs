// Each test builds its own app: its services, its scene, its data folder. Test classes run side by side.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
